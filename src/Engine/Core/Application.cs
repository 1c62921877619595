/*
 * Forwards to the application state of the current world, holding no values of its own.
 */
namespace Clearance.Engine;

/// <summary>Static view of the running application.</summary>
public static class Application
{
    /// <summary>
    /// Looked up at every access, not cached, so a change of world takes effect at once.
    /// </summary>
    private static ApplicationState A => World.Current.Application;

    public static string PersistentDataPath => A.PersistentDataPath;
    public static int TargetFrameRate { get => A.TargetFrameRate; set => A.TargetFrameRate = value; }
    public static bool IsFocused => A.IsFocused;
    public static string Platform => A.Platform;
    public static string Version => A.Version;
    public static string Identifier => A.Identifier;
    public static string ProductName => A.ProductName;
    public static void Quit() => A.Quit();
}
