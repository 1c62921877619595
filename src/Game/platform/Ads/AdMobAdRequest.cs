namespace Clearance.Platform;

/// <summary>One ad request with its network extras (for example "npa" for non-personalised ads).</summary>
public sealed class AdMobAdRequest
{
    private readonly Dictionary<string, string> _extras = new();

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdMobAdRequest AddExtra(string key, string value)
    {
        _extras[key] = value;
        return this;
    }
}
