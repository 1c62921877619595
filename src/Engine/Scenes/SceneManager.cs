/*
 * Forwards every call and event subscription to the scene system of whichever world is current at
 * that moment, so a handler must be removed while the same world is current.
 */
namespace Clearance.Engine;

/// <summary>Static scene operations of the current world.</summary>
public static class SceneManager
{
    private static SceneSystem S => World.Current.Scenes;

    public static void LoadScene(string name) => S.LoadScene(name);

    public static SceneLoadOperation? LoadSceneAsync(string name) => S.LoadSceneAsync(name);

    public static Scene GetActiveScene() => S.ActiveScene;

    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => S.ActiveSceneChanged += value;
        remove => S.ActiveSceneChanged -= value;
    }
}
