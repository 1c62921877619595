/*
 * Adds showing and destroying to the shared full-screen ad; LoadInterstitialAd's callback delivers
 * it.
 */
namespace Clearance.Platform;

public interface IAdMobInterstitialAd : IAdMobFullScreenAd
{
    void Show();
    void Destroy();
}
