namespace Clearance.Platform;

/// <summary>
/// The analytics SDK's settings object: the platforms it reports for, each with its game key and secret key, and
/// the build it reports. The keys are credentials: they stay in this object in memory and never reach an event,
/// a file or a log line.
/// </summary>
public sealed class AnalyticsSettings
{
    private readonly List<AnalyticsPlatform> _platforms = new();
    private readonly List<string> _gameKeys = new();
    private readonly List<string> _secretKeys = new();

    public IReadOnlyList<AnalyticsPlatform> Platforms => _platforms;

    /// <summary>Taken from the app's build settings when <see cref="UseBuildNumberFromApp"/> was called.</summary>
    public string Build { get; private set; } = "";

    public void RemoveAllPlatforms()
    {
        _platforms.Clear();
        _gameKeys.Clear();
        _secretKeys.Clear();
    }

    public void AddPlatform(AnalyticsPlatform platform)
    {
        _platforms.Add(platform);
        _gameKeys.Add("");
        _secretKeys.Add("");
    }

    public void UseBuildNumberFromApp(string appVersion) => Build = appVersion;

    public void UpdateGameKey(int index, string gameKey)
    {
        if (index >= 0 && index < _gameKeys.Count) _gameKeys[index] = gameKey ?? "";
    }

    public void UpdateSecretKey(int index, string secretKey)
    {
        if (index >= 0 && index < _secretKeys.Count) _secretKeys[index] = secretKey ?? "";
    }

    public string GetGameKey(int index) => index >= 0 && index < _gameKeys.Count ? _gameKeys[index] : "";

    public string GetSecretKey(int index) => index >= 0 && index < _secretKeys.Count ? _secretKeys[index] : "";

    /// <summary>The entry the events of this build report for, or −1 when it has none.</summary>
    public int IndexOf(AnalyticsPlatform platform) => _platforms.IndexOf(platform);
}
