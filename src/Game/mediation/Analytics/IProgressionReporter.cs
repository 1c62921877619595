namespace Clearance.Mediation;

/// <summary>The game-progress reports every analytics adapter on the mediation object takes.</summary>
public interface IProgressionReporter
{
    void SceneLoadEvent(string LevelName);
    void SceneLoadEvent(string LevelName, int LevelIndex);
    void LevelStartEvent(string LevelIndex);
    void LevelFailedEvent(string LevelIndex);
    void LevelWinEvent(string LevelIndex);
}
