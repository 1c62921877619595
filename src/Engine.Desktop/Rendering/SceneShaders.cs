namespace Clearance.Engine.Desktop;

/// <summary>
/// The lit (and unlit), x-ray and scan shaders of a window, each compiled when first drawn with: a
/// first frame with no 3D view (the splash) compiles none of them.
/// </summary>
public sealed class SceneShaders : IDisposable
{
    private SceneShader? _lit, _xray, _scan;
    private FrameLighting _lighting;
    private bool _hasFrame;

    public SceneShader Lit => _lit ??= Load(ShaderSources.LitFragment);
    public SceneShader XRay => _xray ??= Load(ShaderSources.XRayFragment);
    public SceneShader Scan => _scan ??= Load(ShaderSources.ScanFragment);

    public SceneShader For(RenderLook look) => look switch
    {
        RenderLook.XRay => XRay,
        RenderLook.Scan => Scan,
        _ => Lit,
    };

    /// <summary>The camera's light for the shaders compiled so far and for those compiled later in its pass.</summary>
    public void SetFrame(in FrameLighting l)
    {
        _lighting = l;
        _hasFrame = true;
        _lit?.SetFrame(l);
        _xray?.SetFrame(l);
        _scan?.SetFrame(l);
    }

    private SceneShader Load(string fragment)
    {
        var shader = new SceneShader(fragment);
        if (_hasFrame) shader.SetFrame(_lighting);
        return shader;
    }

    public void Dispose()
    {
        _lit?.Dispose();
        _xray?.Dispose();
        _scan?.Dispose();
    }
}
