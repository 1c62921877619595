namespace Clearance.Engine;

/// <summary>
/// A background scene load: progress climbs to 0.9 over a few frames and holds there until
/// <see cref="AllowSceneActivation"/> is set; the switch then happens at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, int loadFrames)
    {
        SceneName = sceneName;
        FramesLeft = Math.Max(1, loadFrames);
        _totalFrames = FramesLeft;
    }

    private readonly int _totalFrames;
    internal int FramesLeft;

    public string SceneName { get; }

    public bool AllowSceneActivation { get; set; } = true;

    internal bool ReadyToActivate => FramesLeft == 0 && AllowSceneActivation;

    internal void Advance()
    {
        if (FramesLeft > 0) FramesLeft--;
        // Exactly 0.9 once loaded: callers compare against it.
        Progress = FramesLeft == 0 ? 0.9f : 0.9f * (_totalFrames - FramesLeft) / _totalFrames;
    }

    internal void Complete() => Finish();
}
