using Clearance.Platform;

namespace Clearance.Composition;

/// <summary>What the executable decided at start: the product server, the first scene and the platform pieces it supplies.</summary>
public sealed record GameBootOptions
{
    /// <summary>Root address of the product server; null or empty runs without one.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Scene to open instead of the splash; null for the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>Level to start at; without <see cref="Scene"/> the gameplay scene opens at it.</summary>
    public int? Level { get; init; }

    /// <summary>The desktop clipboard; the clipboard tools are used when null.</summary>
    public IClipboard? Clipboard { get; init; }
}
