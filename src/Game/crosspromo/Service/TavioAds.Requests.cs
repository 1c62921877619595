using System.Collections;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

// The next creative of a format: its file links, the cache test, downloads and readiness.
public sealed partial class TavioAds
{
    public void RequestIconAd() => Request(AdTypes.ICON);
    public void RequestBanneAd() => Request(AdTypes.BANNER);
    public void RequestInterstitialAd() => Request(AdTypes.INTERSTITIAL);
    public void RequestInterstitialVideoAd() => Request(AdTypes.INTERSTITIALVIDEO);
    public void RequestVideoAd() => Request(AdTypes.VIDEO);
    public void RequestNativeAd() => Request(AdTypes.NATIVE);
    public void RequestNativeVideoAd() => Request(AdTypes.NATIVEVIDEO);

    private void Request(AdTypes adType)
    {
        var list = ListOf(adType);
        if (!isInitialized || list == null || list.Count == 0)
        {
            Initialize();
            return;
        }
        ReadyFlag(adType) = false;
        AdRequestHandler(adType);
    }

    /// <summary>Makes every file of the format's next creative complete, from the cache when it is fresh.</summary>
    public void AdRequestHandler(AdTypes adType)
    {
        var project = CurrentProject(adType);
        if (project == null) return;
        var links = NextFiles(project, adType);
        int total = links.Count;
        var now = Time.UtcNow;
        foreach (string? link in links)
        {
            string? path = Cache.PathOf(link, project.project);
            if (path == null)
            {
                RefuseLink(link, project.project, adType);
                continue;
            }
            if (AdFileCache.IsFresh(path, now)) AdRequestCompleted(adType, total);
            else StartCoroutine(AdDownloadHandler(TavioURLs.AD_BASE + link, path, adType, total, false));
        }
    }

    /// <summary>Advances the project's creative counters for the format and lists the files its next creative needs.</summary>
    private static List<string?> NextFiles(AdData p, AdTypes adType)
    {
        switch (adType)
        {
            case AdTypes.ICON:
            case AdTypes.BANNER:
                return [p.iconFileLink];
            case AdTypes.INTERSTITIAL:
            case AdTypes.NATIVE:
                Advance(ref p.interstitialFileCounter, p.interstitialFileLink);
                return [At(p.interstitialFileLink, p.interstitialFileCounter), p.iconFileLink];
            case AdTypes.VIDEO:
                Advance(ref p.videoFileCounter, p.videoFileLink);
                return [At(p.videoFileLink, p.videoFileCounter)];
            case AdTypes.INTERSTITIALVIDEO:
                Advance(ref p.interstitialVideoCounter, p.interstitialVideoLink);
                Advance(ref p.interstitialFileCounter, p.interstitialFileLink);
                return [At(p.interstitialVideoLink, p.interstitialVideoCounter), At(p.interstitialFileLink, p.interstitialFileCounter), p.iconFileLink];
            case AdTypes.NATIVEVIDEO:
                Advance(ref p.videoFileCounter, p.videoFileLink);
                return [At(p.videoFileLink, p.videoFileCounter), p.iconFileLink];
            default:
                return [];
        }
    }

    private static void Advance(ref int counter, string[]? links)
    {
        counter++;
        if (counter >= (links?.Length ?? 0)) counter = 0;
    }

    private static void RefuseLink(string? link, int project, AdTypes adType)
    {
        if (string.IsNullOrEmpty(link))
            SharedUtils.ShowWarning_PX(adType + " creative of project " + project + " has no file link; the format stays not ready");
        else
            SharedUtils.ShowWarning_PX("Refused ad file link \"" + link + "\" of project " + project + ": it must stay inside the project's own folder");
    }

    /// <summary>Downloads one file of a format's creative into the cache and counts it complete.</summary>
    public IEnumerator AdDownloadHandler(string downloadURL, string saveURL, AdTypes adType, int totalFiles, bool subscribe)
    {
        if (!Cache.IsCachePath(saveURL))
        {
            SharedUtils.ShowWarning_PX("Refused to store an ad file outside the cache: " + saveURL);
            yield break;
        }
        try
        {
            // The file's own project folder, which need not be the format's current project.
            Cache.PrepareFolderFor(saveURL);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.ShowWarning_PX("Ads download Failed." + e.Message);
            yield break;
        }
        // Streamed to the file: a video creative is too big for a body held in memory, and a slow line only
        // fails after a silence, not after a fixed time for the whole file.
        using var request = WebRequest.Download(downloadURL, saveURL);
        yield return request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            SharedUtils.ShowWarning_PX("Ads download Failed." + request.Error);
            yield break;
        }
        try
        {
            Cache.Stamp(saveURL, Time.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.ShowWarning_PX("Ads download Failed." + e.Message);
            yield break;
        }
        yield return new WaitForEndOfFrame();
        if (subscribe)
        {
            OnNativeIconLoaded?.Invoke();
            OnNativeIconLoaded -= OnNativeIconDownloaded;
        }
        AdRequestCompleted(adType, totalFiles);
        SharedUtils.ShowWarning_PX("Ads download Complete.");
    }

    /// <summary>Counts one completed file; the last one of the request makes the format ready.</summary>
    public void AdRequestCompleted(AdTypes adType, int TotalFiles)
    {
        if (IsFormat(adType))
        {
            ref int counter = ref FilesCounter(adType);
            counter++;
            if (counter == TotalFiles)
            {
                ReadyFlag(adType) = true;
                counter = 0;
                if (adType == AdTypes.VIDEO) OnVideoAdReady?.Invoke();
            }
        }
        if (InitRequest) OnAdRequestInitCompleted?.Invoke();
    }

    /// <summary>After a video or native video show, both formats move on to the next video project.</summary>
    public void SetNextAdCounter(AdTypes adType)
    {
        if (adType is not (AdTypes.VIDEO or AdTypes.NATIVEVIDEO)) return;
        currentVideo++;
        if (currentVideo >= VideoAds.Count) currentVideo = 0;
    }

    /// <summary>A random promo sentence of the project at <paramref name="adIndex"/>; empty when it has none.</summary>
    public string GetPromoText(int adIndex)
    {
        if (adIndex < 0 || adIndex >= adData.Count) return "";
        var messages = adData[adIndex].promoMessage;
        return messages == null || messages.Length == 0 ? "" : messages[GameRandom.Range(0, messages.Length)];
    }
}
