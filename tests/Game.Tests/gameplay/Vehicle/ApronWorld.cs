using System.Numerics;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;

namespace Clearance.Game.Tests.Gameplay.Vehicle;

/// <summary>Trigger zones and walkers for the level-5 zone tests.</summary>
internal static class ApronWorld
{
    public static GameObject Zone<T>(string tag, Vector3 centre, Vector3 size) where T : Behaviour, new()
    {
        var go = MiniAirport.Zone(tag, centre, size).GameObject;
        go.AddComponent<T>();
        return go;
    }

    /// <summary>A moving body with a capsule, tagged on its root like a passenger model.</summary>
    public static GameObject Walker(string tag, Vector3 position)
    {
        var go = new GameObject("Walker " + tag) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return go;
    }
}
