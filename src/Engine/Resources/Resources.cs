namespace Clearance.Engine;

public static class Resources
{
    /// <summary>The resource at a path, or null when it is missing or of another type.</summary>
    public static T? Load<T>(string path) where T : class => World.Current.Resources.Load<T>(path);
}
