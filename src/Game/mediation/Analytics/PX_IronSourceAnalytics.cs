using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>
/// The mediation network's own analytics: it takes the reporting calls of the other adapters, but this
/// network receives no game events, so the calls end here. Nothing in this game adds it.
/// </summary>
public sealed class PX_IronSourceAnalytics : Behaviour, IProgressionReporter
{
    public void InitializeAnalytics() => SharedUtils.ShowMessage_PX("Setting up IronSourceAnalytics !");

    public void SceneLoadEvent(string LevelName) { }
    public void SceneLoadEvent(string LevelName, int LevelIndex) { }
    public void LevelStartEvent(string LevelIndex) { }
    public void LevelFailedEvent(string LevelIndex) { }
    public void LevelWinEvent(string LevelIndex) { }
    public void CrossPromoAdDisplayed(AdTypes adType, string ApplicationName) { }
    public void CrossPromoAdClicked(AdTypes adType, string ApplicationName) { }
}
