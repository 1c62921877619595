namespace Clearance.Engine;

/// <summary>Canvases, dialogs and the routing of pointer input to widgets and 3D colliders.</summary>
public sealed class UiSystem
{
    public HashSet<Canvas> Canvases { get; } = new();

    public DialogStack Dialogs { get; } = new();

    internal void ProcessPointer(World world)
    {
    }
}
