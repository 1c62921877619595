using Clearance.Engine;

namespace Clearance.Ui;

/// <summary>
/// Put on a panel the player answers before anything that can wait (a permission prompt, say): while it is
/// shown, dialogs opened with <see cref="DialogStack.ShowBeneath"/> wait behind it, neither drawn nor answerable.
/// </summary>
public sealed class AnsweredFirst : Behaviour
{
    private static readonly HashSet<AnsweredFirst> Shown = new();

    static AnsweredFirst() => ProcessReset.Register(Shown.Clear);

    public static bool AnyShown => Shown.Count > 0;

    protected override void OnEnable()
    {
        if (Shown.Add(this)) World.Current.Ui.Dialogs.WaitingHeld = true;
    }

    protected override void OnDisable()
    {
        if (Shown.Remove(this) && Shown.Count == 0 && World.HasCurrent) World.Current.Ui.Dialogs.WaitingHeld = false;
    }
}
