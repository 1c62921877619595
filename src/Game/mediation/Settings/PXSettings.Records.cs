namespace Clearance.Mediation;

public sealed partial class PXSettings
{
    /// <summary>The AdMob app id and ad units of one platform.</summary>
    public sealed class AdMobIDs
    {
        public string? AppID;
        public AdMobAdUnits AdUnits = new();

        public AdMobIDs() { }

        public AdMobIDs(string AppID) => this.AppID = AppID;
    }

    /// <summary>The analytics game key and secret key of one platform.</summary>
    public sealed class GameAnalyticsIDs
    {
        public string? GameKey;
        public string? SecretKey;

        public GameAnalyticsIDs() { }

        public GameAnalyticsIDs(string GameKey, string SecretKey)
        {
            this.GameKey = GameKey;
            this.SecretKey = SecretKey;
        }
    }
}
