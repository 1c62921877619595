namespace Clearance.Engine;

/// <summary>What a window adds to the engine: input in, pictures and sound out.</summary>
public interface IBackend
{
    /// <summary>Writes this frame's raw keys and pointer into the input state.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the world's cameras and canvases, and applies its audio state.</summary>
    void Render(World world);
}
