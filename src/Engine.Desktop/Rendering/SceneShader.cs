/*
 * Pairs a fragment shader with the shared vertex shader and sends its uniforms. SceneShaders calls
 * SetFrame for each camera, and SceneRenderer calls SetSurface before each mesh is drawn.
 * SetSurface skips values equal to the last ones sent; SetFrame forgets those, so the next surface
 * sends them all again. When compilation failed, both methods do nothing.
 */
using System.Numerics;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// One of the scene's shaders with its uniform locations; per-draw values are sent only when they change.
/// </summary>
public sealed class SceneShader : IDisposable
{
    // Uniform locations (-1 where this look's shader has no such uniform), used only while the shader is valid.
    private readonly int _viewPos, _sunDir, _sunColor, _ambient, _fogColor, _fogDensity, _emissionAt, _unlitAt, _time, _uvTransform;
    /// <summary>
    /// NaN differs from every value, itself included, so the first comparison in SetSurface leads
    /// to a send.
    /// </summary>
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
            // The location fields stay 0 here, which could be a real location, so the methods
            // below check IsValid before using them.
            return;
        }
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        // The property returns a copy of the struct, but Locs is a pointer, so the write reaches
        // the array all copies share.
        unsafe { Shader.Locs[(int)ShaderLocationIndex.VectorView] = _viewPos; }
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _emissionAt = Raylib.GetShaderLocation(Shader, "emission");
        _unlitAt = Raylib.GetShaderLocation(Shader, "unlit");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Sends the per-camera values: eye, light, fog and the animation clock.</summary>
    public void SetFrame(in FrameLighting l)
    {
        if (!IsValid) return;
        Set(_viewPos, l.ViewPosition);
        Set(_sunDir, l.SunDirection);
        Set(_sunColor, l.SunColor);
        Set(_ambient, l.Ambient);
        Set(_fogColor, l.FogColor);
        Set(_fogDensity, l.FogDensity);
        Set(_time, l.Time);
        _emission = _unlit = float.NaN;
        _uv = new Vector4(float.NaN);
    }

    public void SetSurface(float emission, bool unlit, Vector4 uvTransform)
    {
        if (!IsValid) return;
        if (emission != _emission) { _emission = emission; Set(_emissionAt, emission); }
        // The lit shader compares this float with 0.5, so 1 skips its lighting.
        float u = unlit ? 1f : 0f;
        if (u != _unlit) { _unlit = u; Set(_unlitAt, u); }
        if (uvTransform != _uv) { _uv = uvTransform; Set(_uvTransform, uvTransform); }
    }

    /// <summary>
    /// The x-ray and scan sources declare no sun, fog or emission uniforms; their -1 locations end
    /// here.
    /// </summary>
    private void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    private void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }
    private void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4); }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
