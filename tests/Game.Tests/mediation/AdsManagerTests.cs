/*
 * Drives the static AdsManager against a bare GameTestHost and reads its answers from return
 * values and log lines. The cases cover a missing Plexa object, one that exists but has not
 * finished starting, and placement records that are missing or overruled by the project-wide
 * advertisement switch. Each test builds and disposes its own host.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;

namespace Clearance.Game.Tests.Mediation;

public class AdsManagerTests
{
    [Fact]
    public void Without_a_mediation_object_nothing_is_forwarded()
    {
        using var game = new GameTestHost();
        Assert.False(AdsManager.IsPXAvailable());
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        Assert.Equal(2, game.Logs.Count("Orbis: Plexa Instance Not Available !"));
    }

    [Fact]
    public void An_uninitialised_mediation_drops_the_request_and_is_asked_to_start()
    {
        using var game = new GameTestHost();
        var plexa = new GameObject("Plexa").AddComponent<Plexa>();
        AdsManager.LevelStartEvent(1);
        Assert.True(game.Logs.Has("Orbis: Plexa Instance Not Initialized !"));
        Assert.True(plexa.isStarted);
        Assert.False(plexa.IsInitialized());
    }

    [Fact]
    public void A_placement_without_a_record_is_refused_and_switched_off_ads_count_as_handled()
    {
        // LevelComplete gets no record, so it is refused with false although ads are off too: the
        // record lookup comes before the project-wide switch.
        using var game = new GameTestHost(s => s.AdPlacement.Add(new AdPlacements(true, PlacementNames.LevelFailed, PlacementTypes.Network)));
        Assert.False(AdsManager.ShowAds(PlacementNames.LevelComplete));
        Assert.True(game.Logs.Has("Orbis: Placement not defined for LevelComplete in ORBSettings !"));
        Assert.True(AdsManager.ShowAds(PlacementNames.LevelFailed));
        Assert.True(game.Logs.Has("Orbis: Ads are turned off for this Project !"));
    }
}
