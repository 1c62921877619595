using System.Collections;
using System.Text.Json;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.Frontend;

/// <summary>
/// Lives for the whole process: publishes the packaged project settings, then fetches the project
/// record (again every 30 s of real time while the transport fails) and, after a good record, the ad
/// placements, overriding the settings in memory. Every answered attempt starts the mediation package.
/// </summary>
public sealed class ORB_Initializer : Behaviour
{
    public const string FetchProjectPath = "orb/fetchproject.php";
    public const string FetchPlacementsPath = "orb/fetchadplacements.php";
    public const float RetrySeconds = 30f;
    private const string NotAssigned = "Project Id hasn't been assigned. Please sync this project !";

    /// <summary>The project record as the server sends it; absent keys keep these values.</summary>
    public sealed class ORBVariables
    {
        public bool TestAds;
        public bool ShowAds = true;
        public bool ShowCrossPromo;
        public bool EnableLog;
        public int CampaignType;
        public int CampaignOverride;
    }

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, TypeInfoResolver = FrontendJson.Default };

    private static ORB_Initializer? _live;

    static ORB_Initializer() => ProcessReset.Register(() => _live = null);

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref _live, this)) return;
        DontDestroyOnLoad(GameObject);
        ORBSettings.OverrideSharedData();
        StartCoroutine(FetchProjectData(0));
    }

    public IEnumerator FetchProjectData(float waitTime)
    {
        yield return new WaitForSecondsRealtime(waitTime);
        int projectId = ORBSettings.GetProjectID();
        if (projectId == -1)
        {
            SharedUtils.ShowError_ORB(NotAssigned);
            yield break;
        }
        if (!TryAddress(FetchProjectPath, out var url))
        {
            // No server for this process (the desktop's offline mode): nothing is sent.
            SharedUtils.ShowMessage_ORB("No product server configured: the packaged project settings stay in force");
            StartMediation();
            yield break;
        }

        var request = WebRequest.Post(url, new Dictionary<string, string>
        {
            ["ProjectId"] = projectId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Signature"] = ORBSettings.GetSignature() ?? "",
            ["Version"] = Application.Version,
            ["Platform"] = ORBSettings.GetPlatform().ToString(),
        });
        yield return request.SendWebRequest();

        if (SharedUtils.RequestFailed_ORB(request, "Project record request failed"))
        {
            StartCoroutine(FetchProjectData(RetrySeconds));
        }
        else if (ReadRecord(request.Text) is not { } record)
        {
            SharedUtils.ShowError_ORB("Project record not synced to server for Project ID: " + projectId + " - Platform: " + ORBSettings.GetPlatform());
        }
        else
        {
            ORBSettings.OverrideProjectSettings(record.TestAds, record.ShowAds, record.ShowCrossPromo, record.EnableLog,
                (CampaignType)record.CampaignType, (CampaignType)record.CampaignOverride);
            SharedUtils.ShowMessage_ORB("Project record fetched from server for Project ID: " + projectId + " - Platform: " +
                ORBSettings.GetPlatform() + " | Data: " + request.Text);
            ORBSettings.OverrideSharedData();
            StartCoroutine(FetchProjectPlacements());
        }
        request.Dispose();
        StartMediation();
    }

    public IEnumerator FetchProjectPlacements()
    {
        int projectId = ORBSettings.GetProjectID();
        if (projectId == -1)
        {
            SharedUtils.ShowError_ORB(NotAssigned);
            yield break;
        }
        if (!TryAddress(FetchPlacementsPath, out var url)) yield break;

        using var request = WebRequest.Post(url, new Dictionary<string, string>
        {
            ["ProjectId"] = projectId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Signature"] = ORBSettings.GetSignature() ?? "",
            ["Platform"] = ORBSettings.GetPlatform().ToString(),
        });
        yield return request.SendWebRequest();

        if (SharedUtils.RequestFailed_ORB(request, "Ad placements request failed")) yield break;
        string body = request.Text;
        if (SharedUtils.HasError_ORB(body, true))
        {
            SharedUtils.ShowError_ORB("Project ad placements were not synced to server for Project ID: " + projectId + " - Platform: " + ORBSettings.GetPlatform());
            yield break;
        }
        var placements = ReadPlacements(body);
        if (placements == null) yield break;
        ORBSettings.OverridePlacements(placements);
        SharedUtils.ShowMessage_ORB("Project ad placements fetched from server for Project ID: " + projectId + " - Platform: " + ORBSettings.GetPlatform());
    }

    /// <summary>The record in an answer, or null when the answer is an error text, empty or no record at all.</summary>
    private static ORBVariables? ReadRecord(string body)
    {
        if (string.IsNullOrEmpty(body) || SharedUtils.HasError_ORB(body, false)) return null;
        try
        {
            return JsonSerializer.Deserialize(body, CompiledJson.Of<ORBVariables>(Json));
        }
        catch (JsonException e)
        {
            SharedUtils.ShowError_ORB("Project record could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The new placement list, or null when the answer must be dropped as a whole.</summary>
    private static List<AdPlacements>? ReadPlacements(string body)
    {
        var rows = JsonHelper.FromJson(body, FrontendJson.Default.WrapperAdPlacementsServer);
        if (rows == null) return null;
        var list = new List<AdPlacements>(rows.Length);
        foreach (var row in rows)
        {
            if (row == null || !TryMember(row.Placement, out PlacementNames name) || !TryMember(row.PlacementType, out PlacementTypes type))
                return null;
            list.Add(new AdPlacements(row.Use != 0, name, type));
        }
        return list;
    }

    /// <summary>Exactly the name of a member; numbers and other spellings do not count.</summary>
    private static bool TryMember<T>(string? name, out T value) where T : struct, Enum
    {
        value = default;
        return name != null && Enum.IsDefined(typeof(T), name) && Enum.TryParse(name, false, out value);
    }

    /// <summary>The address of <paramref name="path"/> on the product server; false when no server is configured.</summary>
    private static bool TryAddress(string path, out string url)
    {
        url = ServerAddress.Of(path);
        return !string.IsNullOrWhiteSpace(ORBSettings.GetServerURL());
    }

    private static void StartMediation()
    {
        if (!IsNullOrDestroyed(Plexa.Instance)) Plexa.Instance!.Initialize();
        else SharedUtils.ShowWarning_ORB("Plexa Instance Not Available !");
    }
}
