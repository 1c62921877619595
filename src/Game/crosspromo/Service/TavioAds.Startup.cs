/*
 * Takes cross-promotion from a server address to formats that are downloading creatives, as three
 * web requests that each start the next coroutine only on success. The first answer sets the
 * download base, the second names the projects to promote, and the third lists their files, from
 * which the campaign records and per-format lists are built. The lists hold positions in adData
 * rather than project ids, so records and lists must be built together and in the same order. Once
 * the lists are shuffled and stale folders pruned, the enabled formats are queued and requested in
 * turn, driven by the completion event that the request code raises.
 */
using System.Collections;
using System.Globalization;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Mediation;

namespace Clearance.CrossPromo;

// Start-up: base address, promoted projects, ad file records, campaign tables, cache pruning and the request chain.
public sealed partial class TavioAds
{
    /// <summary>
    /// Must finish before any file is fetched, because downloads build their address by putting
    /// AD_BASE directly in front of the file link.
    /// </summary>
    public IEnumerator FetchBaseURLS()
    {
        var form = new List<KeyValuePair<string, string>>
        {
            new("Signature", SharedUtils.Signature ?? ""),
            new("UrlType", "TavioAds"),
        };
        using var request = WebRequest.Post(ServerAddress.Of(CrossPromoServer.BaseUrlsPath), form);
        yield return request.SendWebRequest();
        if (request.Result == WebRequestResult.ConnectionError)
        {
            SharedUtils.ShowError_PX("Failed to fetch URL: " + request.Error);
            yield break;
        }
        // The answer's whole body is the address; trimming removes surrounding whitespace such as
        // a trailing newline, which would otherwise end up in the middle of every download
        // address.
        TavioURLs.AD_BASE = request.Text.Trim() + TavioURLs.AdsFolder;
        StartCoroutine(FetchProjectsMeta());
    }

    /// <summary>
    /// Every early exit leaves isInitialized as it was, so while it is still false a later format
    /// request calls Initialize instead of looking for a creative.
    /// </summary>
    public IEnumerator FetchProjectsMeta()
    {
        // An id of -1 means the project has not been synced, so there is nothing to ask the server
        // about.
        if (SharedUtils.ProjectID == -1)
        {
            SharedUtils.ShowError_PX("Project Id Not Created. Sync Project First");
            yield break;
        }
        var form = new List<KeyValuePair<string, string>>
        {
            new("ProjectId", SharedUtils.ProjectID.ToString(CultureInfo.InvariantCulture)),
            new("Signature", SharedUtils.Signature ?? ""),
            new("Platform", SharedUtils.Platform.ToString()),
            new("Brand", SharedUtils.Brand.ToString()),
            new("Category", SharedUtils.Category.ToString()),
        };
        using var request = WebRequest.Post(ServerAddress.Of(CrossPromoServer.ProjectsPath), form);
        yield return request.SendWebRequest();
        if (SharedUtils.RequestFailed_PX(request, "Projects request failed")) yield break;
        string text = request.Text;
        if (SharedUtils.HasError_PX(text)) yield break;
        var lines = ProjectsAnswer.Lines(text);
        if (text.Contains(ProjectsAnswer.NoPromoMessage, StringComparison.Ordinal)) yield break;
        var ids = ProjectsAnswer.ReadProjects(lines);
        var promo = ProjectsAnswer.ReadPromoTexts(lines);
        // Kept in the field as well as passed on, because CleanExtraAds later reads the field to
        // decide which cached folders stay.
        projects = PositiveProjects(ids.Select(p => p.Project));
        StartCoroutine(ConfigureBaseAds(projects, promo));
    }

    /// <summary>The project ids the cache can keep: a folder named "-5" or "0" would never be pruned.</summary>
    private static int[] PositiveProjects(IEnumerable<int> ids)
    {
        var kept = new List<int>();
        foreach (int id in ids)
        {
            if (AdFileCache.IsProjectId(id)) kept.Add(id);
            else SharedUtils.ShowWarning_PX("Skipped cross-promotion project " + id.ToString(CultureInfo.InvariantCulture) + ": project ids are positive");
        }
        return kept.ToArray();
    }

    /// <summary>
    /// The order of projects matters from here on: it numbers the form fields and fixes each
    /// project's position in adData.
    /// </summary>
    public IEnumerator ConfigureBaseAds(int[] projects, PromoText[] promoTxt)
    {
        var form = new List<KeyValuePair<string, string>>();
        // Field names count from 1: projects 12 and 40 are sent as ProjectId1=12 and
        // ProjectId2=40, with Count=2.
        for (int i = 0; i < projects.Length; i++)
            form.Add(new("ProjectId" + (i + 1).ToString(CultureInfo.InvariantCulture), projects[i].ToString(CultureInfo.InvariantCulture)));
        form.Add(new("Signature", SharedUtils.Signature ?? ""));
        form.Add(new("Platform", SharedUtils.Platform.ToString()));
        form.Add(new("Count", projects.Length.ToString(CultureInfo.InvariantCulture)));
        using var request = WebRequest.Post(ServerAddress.Of(CrossPromoServer.AdFilesPath), form);
        yield return request.SendWebRequest();
        if (SharedUtils.RequestFailed_PX(request, "Ad files request failed")) yield break;
        string text = request.Text;
        if (SharedUtils.HasError_PX(text))
        {
            SharedUtils.ShowError_PX(text);
            yield break;
        }
        // An answer that parses to null becomes an empty array and null entries are dropped, since
        // BuildCampaignTables reads the members of every entry without a check.
        var urls = JsonHelper.FromJson(text, CrossPromoJson.Default.WrapperCrossPromoURL)?.Where(u => u != null).ToArray() ?? [];
        BuildCampaignTables(projects, promoTxt, urls);
        isInitialized = true;
        ShuffleAdCounters();
        CleanExtraAds();
        if (adData.Count == 0)
        {
            SharedUtils.ShowWarning_PX("No Ids Fetched. Please check the server");
            yield break;
        }
        // Raised once the tables are filled and shuffled but before the start-up requests run, so
        // listeners must not expect a ready format yet.
        OnAdsInitialized?.Invoke();
        // Queue order is request order, and a disabled format is left out, so it costs no download
        // at start-up.
        if (PXSettings.EnableIconAd()) RequestQueues.Add(RequestIconAd);
        if (PXSettings.EnableBannerAd()) RequestQueues.Add(RequestBanneAd);
        if (PXSettings.EnableInterstitialAd()) RequestQueues.Add(RequestInterstitialAd);
        if (PXSettings.EnableIntersitialVideoAd()) RequestQueues.Add(RequestInterstitialVideoAd);
        if (PXSettings.EnableVideoAd()) RequestQueues.Add(RequestVideoAd);
        if (PXSettings.EnableNativeAd()) RequestQueues.Add(RequestNativeAd);
        if (PXSettings.EnableNativeVideoAd()) RequestQueues.Add(RequestNativeVideoAd);
        RequestAdsInit();
    }

    /// <summary>
    /// One campaign record per promoted project, in project order, and the per-format project lists. A file
    /// link that could leave its project's folder is refused here, so it never joins a list or a link array.
    /// </summary>
    public void BuildCampaignTables(int[] projects, PromoText[] promoTxt, CrossPromoURL[] urls)
    {
        var safe = new List<CrossPromoURL>(urls.Length);
        foreach (var url in urls)
        {
            // A record without a link is kept because it can still supply the project's name,
            // store link and place in the link arrays; only a non-empty link that the cache cannot
            // map to a path is refused.
            if (string.IsNullOrEmpty(url.FileLink) || Cache.PathOf(url.FileLink, url.Project) != null) safe.Add(url);
            else RefuseLink(url.FileLink, url.Project, (AdTypes)url.AdType);
        }
        var records = safe.ToArray();
        for (int i = 0; i < projects.Length; i++)
        {
            int id = projects[i];
            var data = new AdData { project = id };
            // Added even when no record matches, so that position i in the lists and index i in
            // adData mean the same project.
            adData.Add(data);
            bool first = true;
            foreach (var url in records)
            {
                if (url.Project != id) continue;
                // The project's first record in the answer supplies its name and download link;
                // the link arrays are gathered here once from all records, not grown one by one.
                if (first)
                {
                    first = false;
                    data.name = url.Name;
                    data.downloadLink = url.DownloadLink;
                    data.promoMessage = GetPromoMessages(id, promoTxt);
                    data.interstitialFileLink = GetLinks(id, (int)AdTypes.INTERSTITIAL, records);
                    data.videoFileLink = GetLinks(id, (int)AdTypes.VIDEO, records);
                    data.interstitialVideoLink = GetLinks(id, (int)AdTypes.INTERSTITIALVIDEO, records);
                }
                bool hasLink = !string.IsNullOrEmpty(url.FileLink);
                switch ((AdTypes)url.AdType)
                {
                    case AdTypes.ICON:
                        // There is one icon link per project, so the last icon record wins,
                        // whereas the other types keep all their links in arrays.
                        data.iconFileLink = url.FileLink;
                        // One icon file serves two formats, so it enters the project in both
                        // lists; an interstitial picture does the same for native ads below.
                        if (hasLink) { AddOnce(IconAds, i); AddOnce(BannerAds, i); }
                        break;
                    case AdTypes.INTERSTITIAL:
                        if (hasLink) { AddOnce(InterstitialAds, i); AddOnce(NativeAds, i); }
                        break;
                    case AdTypes.VIDEO:
                        if (hasLink) AddOnce(VideoAds, i);
                        break;
                    case AdTypes.INTERSTITIALVIDEO:
                        if (hasLink) AddOnce(InterstitialVideoAds, i);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Keeps a project with three videos to a single entry, so rotation goes by project and the
    /// file counters choose among its links.
    /// </summary>
    private static void AddOnce(List<int> list, int position)
    {
        if (!list.Contains(position)) list.Add(position);
    }

    /// <summary>The file links of one project and ad type code, in answer order (empty links included).</summary>
    public string[] GetLinks(int project, int adType, CrossPromoURL[] url) =>
        url.Where(u => u.Project == project && u.AdType == adType).Select(u => u.FileLink ?? "").ToArray();

    /// <summary>The promo sentences of one project in answer order; null when it has none.</summary>
    public string[]? GetPromoMessages(int project, PromoText[] promoText)
    {
        var messages = promoText.Where(p => p.Project == project).Select(p => p.PromoMessage ?? "").ToArray();
        return messages.Length == 0 ? null : messages;
    }

    /// <summary>
    /// Run after the lists are built. With k = 4 the six shuffles receive 5 to 10, a different
    /// number for each list.
    /// </summary>
    public void ShuffleAdCounters()
    {
        int k = GameRandom.Range(0, 10);
        TavioUtils.Shuffle(IconAds, k + 1);
        TavioUtils.Shuffle(BannerAds, k + 2);
        TavioUtils.Shuffle(InterstitialAds, k + 3);
        TavioUtils.Shuffle(InterstitialVideoAds, k + 4);
        TavioUtils.Shuffle(VideoAds, k + 5);
        TavioUtils.Shuffle(NativeAds, k + 6);
        // Both names now refer to the same list, which the shared currentVideo position relies on:
        // showing either format moves both to the next project.
        NativeVideoAds = VideoAds;
    }

    /// <summary>Removes the cached folders of projects that are no longer promoted.</summary>
    public void CleanExtraAds()
    {
        // A file error only gives a warning, so start-up still goes on to queue its requests.
        try
        {
            foreach (int removed in Cache.Prune(projects ?? []))
                SharedUtils.ShowMessage_PX("Removed the cached ads of project " + removed.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.ShowWarning_PX("Could not look through the cached ads: " + e.Message);
        }
    }

    /// <summary>Runs the queued start-up requests one by one, moving on at every completed file.</summary>
    public void RequestAdsInit()
    {
        if (RequestQueues.Count == 0) return;
        // An index of -1 means no run is in progress, so the handler is subscribed once per run
        // and not again on each step.
        if (requestIndex == -1) OnAdRequestInitCompleted += RequestAdsInit;
        InitRequest = true;
        // Advanced before the request is made, because a fresh cached file completes inside that
        // call and re-enters this method. With two queued requests the index goes 0, 1, then 2,
        // which ends the run.
        requestIndex++;
        if (requestIndex < RequestQueues.Count)
        {
            RequestQueues[requestIndex]();
            return;
        }
        // Returns to the idle state, so a later run starts at the first entry and subscribes
        // again, and ordinary completions stop raising the start-up event.
        InitRequest = false;
        requestIndex = -1;
        RequestQueues.Clear();
        OnAdRequestInitCompleted -= RequestAdsInit;
    }
}
