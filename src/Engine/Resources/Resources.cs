namespace Clearance.Engine;

public static class Resources
{
    /// <summary>The resource at a path, or null when it is missing or of another type.</summary>
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);

    /// <summary>A JSON resource read through compiled metadata (<see cref="ResourceStore.Load{T}(string, System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver)"/>).</summary>
    public static T? Load<T>(string path, System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver types) where T : class =>
        World.Current.Resources.Load<T>(path, types);
}
