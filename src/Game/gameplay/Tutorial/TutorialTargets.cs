using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>What the level-1 tutorial points at: the desk monitor (a scene object) and three controls of the gameplay screen.</summary>
public sealed record TutorialTargets(Transform? Monitor, Transform? InteractButton, Transform? AcceptButton, Transform? RejectButton);
