using Clearance.Engine;

namespace Clearance.Core;

/// <summary>A behaviour reached through <see cref="Instance"/>: the first live one in the loaded scenes. It never creates one.</summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour
{
    protected static T? instance;

    static Singleton() => ProcessReset.Register(() => instance = null);

    public static T? Instance
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(instance)) instance = FindObjectOfType<T>();
            return instance;
        }
    }
}
