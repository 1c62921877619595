namespace Clearance.Platform;

internal sealed class SimulatedAppOpenAd(SimulatedAdMobSdk sdk, string adUnitId, AdMobAdRequest request)
    : SimulatedFullScreenAd(sdk, "App Open", adUnitId, request), IAdMobAppOpenAd
{
    public void Show() => Present();

    public string GetResponseInfo() => "{ \"adapter\": \"simulated\", \"adUnitId\": \"" + AdUnitId + "\" }";
}
