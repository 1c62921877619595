using Clearance.Engine;

namespace Clearance.Core;

/// <summary>The wake-up rule of the services that live across scenes: the first live one stays, a later copy destroys its object.</summary>
public static class SingleInstance
{
    /// <summary>Makes <paramref name="candidate"/> the instance unless another live one holds it.</summary>
    /// <returns>False when <paramref name="candidate"/> was a copy and its object is being destroyed.</returns>
    public static bool Claim<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (!EngineObject.IsNullOrDestroyed(instance) && instance != candidate)
        {
            EngineObject.Destroy(candidate.GameObject);
            return false;
        }
        instance = candidate;
        return true;
    }
}
