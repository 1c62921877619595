using System.Numerics;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// One of the scene's shaders with its uniform locations; per-draw values are sent only when they change.
/// </summary>
public sealed class SceneShader : IDisposable
{
    private float _emission = float.NaN;
    private float _unlit = float.NaN;
    private Vector4 _uv = new(float.NaN);

    public SceneShader(string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid)
        {
            Log.Warning("A scene shader did not compile; that look falls back to raylib's default shader");
            return;
        }
        unsafe { Shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(Shader, "viewPos"); }
        ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        SunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        Ambient = Raylib.GetShaderLocation(Shader, "ambient");
        FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        FogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        Emission = Raylib.GetShaderLocation(Shader, "emission");
        Unlit = Raylib.GetShaderLocation(Shader, "unlit");
        Time = Raylib.GetShaderLocation(Shader, "time");
        UvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
    }

    public Shader Shader { get; }
    public bool IsValid { get; }
    public int ViewPos { get; }
    public int SunDir { get; }
    public int SunColor { get; }
    public int Ambient { get; }
    public int FogColor { get; }
    public int FogDensity { get; }
    public int Emission { get; }
    public int Unlit { get; }
    public int Time { get; }
    public int UvTransform { get; }

    /// <summary>Sends the per-camera values: eye, light, fog and the animation clock.</summary>
    public void SetFrame(in FrameLighting l)
    {
        if (!IsValid) return;
        Set(ViewPos, l.ViewPosition);
        Set(SunDir, l.SunDirection);
        Set(SunColor, l.SunColor);
        Set(Ambient, l.Ambient);
        Set(FogColor, l.FogColor);
        Set(FogDensity, l.FogDensity);
        Set(Time, l.Time);
        _emission = _unlit = float.NaN;
        _uv = new Vector4(float.NaN);
    }

    public void SetSurface(float emission, bool unlit, Vector4 uvTransform)
    {
        if (!IsValid) return;
        if (emission != _emission) { _emission = emission; Set(Emission, emission); }
        float u = unlit ? 1f : 0f;
        if (u != _unlit) { _unlit = u; Set(Unlit, u); }
        if (uvTransform != _uv) { _uv = uvTransform; Set(UvTransform, uvTransform); }
    }

    private void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    private void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    private void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
