/*
 * Forwards quality reads and writes to the current world's state, which clamps the level.
 */
namespace Clearance.Engine;

public static class QualitySettings
{
    public static string[] Names => World.Current.Quality.Names;

    public static int GetQualityLevel() => World.Current.Quality.Level;

    public static void SetQualityLevel(int index) => World.Current.Quality.Level = index;
}
