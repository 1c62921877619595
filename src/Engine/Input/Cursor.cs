namespace Clearance.Engine;

/// <summary>Cursor lock for first-person look; the backend hides and captures the pointer while locked.</summary>
public static class Cursor
{
    public static bool Locked
    {
        get => World.Current.Input.CursorLocked;
        set { World.Current.Input.CursorLocked = value; World.Current.Input.CursorVisible = !value; }
    }

    public static bool Visible
    {
        get => World.Current.Input.CursorVisible;
        set => World.Current.Input.CursorVisible = value;
    }
}
