using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The items put into a bag: ordinary ones laid out, banned candidates stacked on top and hidden.</summary>
public sealed record BagContents(IReadOnlyList<GameObject> Ordinary, IReadOnlyList<GameObject> Banned);
