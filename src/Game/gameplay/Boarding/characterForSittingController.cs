using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// A boarding passenger's seat number on its label, and its walk to the seat the officer chose. Enabled
/// in the boarding level only.
/// </summary>
public sealed class characterForSittingController : Behaviour
{
    private const float AgentSpeed = 2f;
    private const float AgentRadius = 0.3f;
    private const float NextPassengerDelay = 0.5f;

    /// <summary>The seat number printed on the passenger's label.</summary>
    public int randomNumber;
    public Text? textToShow;
    public NavAgent? agent;
    /// <summary>The seat the passenger is sent to.</summary>
    public Transform? targetPoint;
    /// <summary>Height of the agent; a boarding passenger is scaled down.</summary>
    public float agentHeight = 1.1f;

    protected override void OnEnable()
    {
        if (textToShow != null) textToShow.Value = randomNumber.ToString();
    }

    public void MoveToTargetPoint()
    {
        if (IsNullOrDestroyed(targetPoint)) return;
        if (IsNullOrDestroyed(agent)) agent = GameObject.AddComponent<NavAgent>();
        agent!.Speed = AgentSpeed;
        agent.Radius = AgentRadius;
        agent.Height = agentHeight;
        agent.Enabled = true;
        agent.SetDestination(targetPoint!.Position);
        var civilian = GetComponent<CivilianController>();
        if (civilian != null)
        {
            civilian.seat = targetPoint;
            civilian.animController?.changeAnimationStates(AnimationStates.Walk);
        }
        Invoke(NextCall, NextPassengerDelay);
    }

    public void NextCall()
    {
        var manager = CharacterManager.instance;
        if (manager == null) return;
        var civilian = GetComponent<CivilianController>();
        if (civilian != null) manager.charactersList.Remove(civilian);
        manager.MoveOneStepForward();
    }
}
