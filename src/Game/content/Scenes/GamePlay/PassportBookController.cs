using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Swings a passport's front cover about its spine: open (the cover flat beside the pages, the photograph
/// page up) or closed. <see cref="Opening"/> and <see cref="Closing"/> are the two controllers a passport swaps between.
/// </summary>
public sealed class PassportBookController : HingeSwingController
{
    public const float SwingSeconds = 0.6f;

    private PassportBookController(bool open)
        : base(open, PassportModelBuilder.OpenAngle, SwingSeconds, open ? "PassportOpen" : "PassportClose") { }

    public static PassportBookController Opening() => new(true);

    public static PassportBookController Closing() => new(false);

    protected override Transform? FindPart(Transform root) => root.Find(PassportModelBuilder.CoverName);

    protected override float Ease(float t) => t * t * (3f - 2f * t);

    protected override void SetAngle(Transform part, float degrees) => PassportModelBuilder.SetCoverAngle(part, degrees);
}
