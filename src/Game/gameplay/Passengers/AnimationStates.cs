namespace Clearance.Gameplay;

/// <summary>The movement states of a passenger; each is an animator trigger of the same name.</summary>
public enum AnimationStates
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Sit = 3,
}
