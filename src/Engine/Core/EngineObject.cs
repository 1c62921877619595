namespace Clearance.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once the object was destroyed (at the end of the frame it was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Null or destroyed: what a scene reference "is empty" means.</summary>
    public static bool IsNullOrDestroyed(EngineObject? o) => o is null || o.IsDestroyed;

    public static void Destroy(EngineObject? o) => World.Current.Destroy(o, 0f);

    public static void Destroy(EngineObject? o, float delaySeconds) => World.Current.Destroy(o, delaySeconds);

    public static void DontDestroyOnLoad(EngineObject o) => World.Current.Scenes.MarkPersistent(o);

    public static T Instantiate<T>(T original) where T : EngineObject => ObjectCloner.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        ObjectCloner.Instantiate(original, null, null, parent);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject => ObjectCloner.Instantiate(original, position, rotation, parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{GetType().Name}({Name})";
}
