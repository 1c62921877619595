using System.Numerics;
using Clearance.Engine;

namespace Clearance.Benchmarks;

/// <summary>Sends its agent to a new random point whenever it arrives or finds no path.</summary>
internal sealed class Wanderer : Behaviour
{
    public NavAgent Agent = null!;
    public float Extent = 40f;

    protected override void Update()
    {
        if (Agent.PathPending) return;
        if (Agent.HasPath && Agent.RemainingDistance > 0.1f) return;
        Agent.SetDestination(new Vector3(GameRandom.Range(-Extent, Extent), 0, GameRandom.Range(-Extent, Extent)));
    }
}
