using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The shared terminal hall around the four checkpoints: its root, sun, solids and scenery renderers.</summary>
public sealed record TerminalHall(GameObject Root, Light Sun, Transform OverviewView, IReadOnlyList<SolidVolume> Solids,
    IReadOnlyList<MeshRenderer> Scenery);
