using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>A left click while the cursor is locked presses the interact button, like E does.</summary>
public sealed class InteractClick : Behaviour
{
    public CameraRaycast? Raycast;

    protected override void Update()
    {
        if (!Cursor.Locked || !Input.GetMouseButtonDown(0)) return;
        Raycast?.InteractBtn?.Press();
    }
}
