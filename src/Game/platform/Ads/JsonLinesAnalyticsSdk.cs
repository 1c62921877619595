using System.Text.Json;
using System.Text.Json.Serialization;
using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// The analytics SDK for the desktop: each event becomes one JSON line in "analytics/events.jsonl" under the
/// data directory and is kept in memory for tests. Events before <see cref="Initialize"/> are dropped, as the
/// service does. The keys of <see cref="Settings"/> never enter the file.
/// </summary>
/// <param name="writesFile">False keeps the events in memory only, as a process nobody configured must.</param>
public sealed class JsonLinesAnalyticsSdk(bool writesFile = true) : IAnalyticsSdk
{
    public const string FolderName = "analytics";
    public const string FileName = "events.jsonl";

    private static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters =
        {
            new JsonStringEnumConverter<AnalyticsProgressionStatus>(), new JsonStringEnumConverter<AnalyticsAdAction>(),
            new JsonStringEnumConverter<AnalyticsAdType>(),
        },
        TypeInfoResolver = PlatformJson.Default,
    };

    private readonly List<AnalyticsEvent> _events = new();
    private bool _writeFailed;

    public AnalyticsSettings Settings { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>Every event accepted, in order.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Events refused because the SDK was not initialised.</summary>
    public int DroppedEvents { get; private set; }

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FolderName, FileName);

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Record(new AnalyticsEvent("session_start"));
    }

    public void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string? progression02 = null)
    {
        var names = progression02 == null ? new[] { progression01 } : new[] { progression01, progression02 };
        Record(new AnalyticsEvent("progression", Status: status, Progression: names));
    }

    public void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement) =>
        Record(new AnalyticsEvent("ad", AdAction: action, AdType: adType, AdSdkName: adSdkName, AdPlacement: adPlacement));

    public void OnApplicationPause(bool paused)
    {
        if (IsInitialized) Record(new AnalyticsEvent(paused ? "session_end" : "session_start"));
    }

    public void OnApplicationQuit()
    {
        if (IsInitialized) Record(new AnalyticsEvent("session_end"));
    }

    private void Record(AnalyticsEvent e)
    {
        if (!IsInitialized)
        {
            DroppedEvents++;
            return;
        }
        _events.Add(e);
        if (!writesFile) return;
        var line = new Line(Time.UtcNow.ToString("O"), Settings.Build, e);
        // A link in the file's place is replaced; a linked folder is refused: the lines stay in the data directory.
        string? problem = StoreFile.AppendText(Application.PersistentDataPath, FilePath, JsonSerializer.Serialize(line, CompiledJson.Of<Line>(Json)) + "\n");
        // One warning: a read-only data directory would otherwise log every event.
        if (problem == null || _writeFailed) return;
        _writeFailed = true;
        Log.Warning("Analytics events could not be written: " + problem);
    }

    internal sealed record Line(string Time, string Build, AnalyticsEvent Event);
}
