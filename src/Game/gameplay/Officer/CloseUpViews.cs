using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>The close-up view points of the four checkpoints (levels 2, 3, 1 and 4), any of them absent.</summary>
public sealed record CloseUpViews(Transform? BagScan = null, Transform? CharacterScan = null, Transform? Passport = null, Transform? BagInspect = null);
