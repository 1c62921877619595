/*
 * Holds one platform's advertising and analytics identifiers as plain strings that can be filled
 * all at once through the constructor or one at a time by name through TrySet. The field names
 * double as the keys TrySet accepts, which lets a row carrying a network name and a key, like
 * AdIdData, be applied without a separate mapping. Adding an identifier means touching the field,
 * both constructors and the switch.
 */
namespace Clearance.Mediation;

/// <summary>Every identifier of one platform as last received from the product server; member names are the server's network names.</summary>
public sealed class AdIds
{
    public string ISKey;
    public string AdmobAppId;
    public string FBAppId;
    public string GAGameKey;
    public string GASecretKey;
    public string FPGameId;
    public string FPAPIKey;
    public string AdmobBannerid;
    public string AdmobInterstitialid;
    public string AdmobRewardedid;
    public string AdmobAppOpenid;
    public string AdmobNativeid;
    public string AdmobMrecid;

    /// <summary>
    /// Starts every field as an empty string, so none is null before the first TrySet.
    /// </summary>
    public AdIds() : this("", "", "", "", "", "", "", "", "", "", "", "", "") { }

    /// <summary>
    /// All parameters are strings in field order, so two swapped arguments would compile unnoticed.
    /// </summary>
    public AdIds(string ISKey, string AdmobAppId, string FBAppId, string GAGameKey, string GASecretKey, string FPGameId, string FPAPIKey,
        string AdmobBannerid, string AdmobInterstitialid, string AdmobRewardedid, string AdmobAppOpenid, string AdmobNativeid, string AdmobMrecid)
    {
        // The parameters hide the fields of the same name; without "this." the line would assign
        // the parameter to itself.
        this.ISKey = ISKey;
        this.AdmobAppId = AdmobAppId;
        this.FBAppId = FBAppId;
        this.GAGameKey = GAGameKey;
        this.GASecretKey = GASecretKey;
        this.FPGameId = FPGameId;
        this.FPAPIKey = FPAPIKey;
        this.AdmobBannerid = AdmobBannerid;
        this.AdmobInterstitialid = AdmobInterstitialid;
        this.AdmobRewardedid = AdmobRewardedid;
        this.AdmobAppOpenid = AdmobAppOpenid;
        this.AdmobNativeid = AdmobNativeid;
        this.AdmobMrecid = AdmobMrecid;
    }

    /// <summary>Sets the member named <paramref name="network"/> (case-sensitive); false for any other name.</summary>
    public bool TrySet(string? network, string value)
    {
        // The labels come from nameof, so renaming a field also changes the name accepted from the
        // server. "AdmobMrecid" sets its field, while "admobmrecid" or null reaches the default
        // and changes nothing. The value is stored unchecked, and a repeated name overwrites the
        // earlier value.
        switch (network)
        {
            case nameof(ISKey): ISKey = value; return true;
            case nameof(AdmobAppId): AdmobAppId = value; return true;
            case nameof(FBAppId): FBAppId = value; return true;
            case nameof(GAGameKey): GAGameKey = value; return true;
            case nameof(GASecretKey): GASecretKey = value; return true;
            case nameof(FPGameId): FPGameId = value; return true;
            case nameof(FPAPIKey): FPAPIKey = value; return true;
            case nameof(AdmobBannerid): AdmobBannerid = value; return true;
            case nameof(AdmobInterstitialid): AdmobInterstitialid = value; return true;
            case nameof(AdmobRewardedid): AdmobRewardedid = value; return true;
            case nameof(AdmobAppOpenid): AdmobAppOpenid = value; return true;
            case nameof(AdmobNativeid): AdmobNativeid = value; return true;
            case nameof(AdmobMrecid): AdmobMrecid = value; return true;
            default: return false;
        }
    }
}
