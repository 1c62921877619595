using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>
/// An analytics adapter that takes the progression reports but sends them nowhere: no analytics backend of
/// this kind is configured for the game. Nothing in this game adds it.
/// </summary>
public sealed class PX_Firebase : Behaviour, IProgressionReporter
{
    /// <summary>Never set: the adapter is never started.</summary>
    public bool isInitialized;

    public void SceneLoadEvent(string LevelName) { }
    public void SceneLoadEvent(string LevelName, int LevelIndex) { }
    public void LevelStartEvent(string LevelIndex) { }
    public void LevelFailedEvent(string LevelIndex) { }
    public void LevelWinEvent(string LevelIndex) { }
}
