namespace Clearance.Engine.Desktop;

/// <summary>The lit (and unlit), x-ray and scan shaders, loaded once per window.</summary>
public sealed class SceneShaders : IDisposable
{
    public SceneShaders()
    {
        Lit = new SceneShader(ShaderSources.LitFragment);
        XRay = new SceneShader(ShaderSources.XRayFragment);
        Scan = new SceneShader(ShaderSources.ScanFragment);
    }

    public SceneShader Lit { get; }
    public SceneShader XRay { get; }
    public SceneShader Scan { get; }

    public SceneShader For(RenderLook look) => look switch
    {
        RenderLook.XRay => XRay,
        RenderLook.Scan => Scan,
        _ => Lit,
    };

    public void SetFrame(in FrameLighting l)
    {
        Lit.SetFrame(l);
        XRay.SetFrame(l);
        Scan.SetFrame(l);
    }

    public void Dispose()
    {
        Lit.Dispose();
        XRay.Dispose();
        Scan.Dispose();
    }
}
