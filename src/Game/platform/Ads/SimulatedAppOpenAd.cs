namespace Clearance.Platform;

internal sealed class SimulatedAppOpenAd(SimulatedAdMobSdk sdk, string adUnitId, AdMobAdRequest request)
    : SimulatedFullScreenAd(sdk, "App Open", adUnitId, request), IAdMobAppOpenAd
{
    public void Show() => Present();

    // Like the real response information, it names the adapter and never the ad unit id.
    public string GetResponseInfo() => "{ \"adapter\": \"simulated\", \"format\": \"app_open\" }";
}
