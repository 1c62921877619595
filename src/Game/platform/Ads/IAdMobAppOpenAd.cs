namespace Clearance.Platform;

public interface IAdMobAppOpenAd : IAdMobFullScreenAd
{
    void Show();
    void Destroy();
    /// <summary>The response information of the load, as text.</summary>
    string GetResponseInfo();
}
