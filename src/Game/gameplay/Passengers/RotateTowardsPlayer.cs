using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Marks where the officer stands at a checkpoint; passengers of levels 1–3 turn to face it.</summary>
public sealed class RotateTowardsPlayer : Behaviour
{
}
