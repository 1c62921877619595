namespace Clearance.Platform;

/// <summary>The in-game advertising network: its start and the screen touches the game forwards to it.</summary>
public interface IInGameAdNetwork
{
    bool IsInitialized { get; }

    void Initialize();

    /// <summary>A touch on the game's canvas at a screen position (pixels, origin top-left).</summary>
    void ForwardTouch(System.Numerics.Vector2 screenPosition);
}
