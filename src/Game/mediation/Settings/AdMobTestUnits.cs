namespace Clearance.Mediation;

/// <summary>
/// Google's public sample ad units, which serve test ads to any app: the app-open and banner units per
/// operating system. Test mode puts them in place of the project's app-open and MREC units.
/// </summary>
public sealed class AdMobTestUnits
{
    public string AndroidAppOpenId = "ca-app-pub-3940256099942544/9257395921";
    public string AndroidBannerId = "ca-app-pub-3940256099942544/6300978111";
    public string iOSAppOpenId = "ca-app-pub-3940256099942544/5575463023";
    public string iOSBannerId = "ca-app-pub-3940256099942544/2934735716";
}
