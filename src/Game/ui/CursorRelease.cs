using Clearance.Engine;

namespace Clearance.Ui;

/// <summary>
/// Put on a panel that the player must click (a tutorial step, a dialog of the level): while it is
/// shown, the first-person look frees the cursor.
/// </summary>
public sealed class CursorRelease : Behaviour
{
    private static readonly HashSet<CursorRelease> Shown = new();

    static CursorRelease() => ProcessReset.Register(Shown.Clear);

    public static bool AnyShown
    {
        get
        {
            Shown.RemoveWhere(r => r.IsDestroyed || !r.IsActiveAndEnabled);
            return Shown.Count > 0;
        }
    }

    protected override void OnEnable() => Shown.Add(this);

    protected override void OnDisable() => Shown.Remove(this);
}
