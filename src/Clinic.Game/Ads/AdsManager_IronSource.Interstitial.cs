using Clinic.Game.Platform.IronSource;

namespace Clinic.Game.Ads;

public sealed partial class AdsManager_IronSource
{
    private FullScreenShow? _interstitialShow;

    /// <summary>Registers the interstitial handlers once, then runs <paramref name="afterStep"/>.</summary>
    public void InitializeInterstitialAds(Action? afterStep)
    {
        if (!isInterstitial || initilizeInterstitialStatus != InitilizeStatus.None) return;
        initilizeInterstitialStatus = InitilizeStatus.Initilizing;
        Sdk.InterstitialAdReady += OnInterstitialReady;
        Sdk.InterstitialAdLoadFailed += OnInterstitialLoadFailed;
        Sdk.InterstitialAdShowFailed += OnInterstitialShowFailed;
        Sdk.InterstitialAdClosed += OnInterstitialClosed;
        initilizeInterstitialStatus = InitilizeStatus.Initilized;
        afterStep?.Invoke();
    }

    /// <summary>Loads an interstitial behind the gates, starting the SDK or the handlers first when needed.</summary>
    public void LoadInterstitial()
    {
        try
        {
            if (!ReadyToLoad(NoInterstitialBelow, isInterstitial, interstitialRequestStatus, initilizeInterstitialStatus, InitializeInterstitialAds, LoadInterstitial)) return;
            Sdk.LoadInterstitial();
            interstitialRequestStatus = RequestStatus.Sending;
            ShowDebugLog("Loading Interstitial");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ShowDebugLog("Interstitial load skipped: " + e.Message);
        }
    }

    /// <summary>Whether the SDK holds a ready interstitial; before the SDK has started, starts it and answers false.</summary>
    public bool IsInterstitialLoaded() => ReadyOrStart(() => Sdk.IsInterstitialReady());

    /// <summary>
    /// Shows the interstitial for the request being routed. When none is loaded (it went between the
    /// readiness test and the show) the game's time scale is set and the request still ends in success,
    /// so its continuation runs.
    /// </summary>
    public void ShowInterstitial(float afterAdTimeScale)
    {
        var loaded = interstitialRequestStatus == RequestStatus.Loaded || IsInterstitialLoaded();
        _interstitialShow = AdsController.BeginShow(hideBanners: loaded);
        if (!loaded)
        {
            Time.TimeScale = afterAdTimeScale;
            EndInterstitial();
            return;
        }
        try
        {
            Sdk.ShowInterstitial();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            OnInterstitialShowFailed(new IronSourceError(IronSourceError.ShowFailed, e.Message));
            return;
        }
        ShowDebugLog("Show Interstitial");
    }

    private void OnInterstitialReady()
    {
        ShowDebugLog("Interstitial Loaded");
        interstitialRequestStatus = RequestStatus.Loaded;
    }

    private void OnInterstitialLoadFailed(IronSourceError error)
    {
        ShowDebugLog("Interstitial Failed To Load\nError : " + error);
        interstitialRequestStatus = RequestStatus.None;
    }

    private void OnInterstitialShowFailed(IronSourceError error)
    {
        ShowDebugLog("Interstitial Failed To Show");
        interstitialRequestStatus = RequestStatus.None;
        EndInterstitial();
    }

    private void OnInterstitialClosed()
    {
        interstitialRequestStatus = RequestStatus.None;
        if (isAutoReload && isInterstitialReloadAfterShow) LoadInterstitial();
        EndInterstitial();
    }

    /// <summary>The interstitial's end, once per show: the overlay goes, the request succeeds, the banners and the cover are restored.</summary>
    private void EndInterstitial()
    {
        if (_interstitialShow is { } show) AdsController.EndShow(show, AdResult.SUCCSSEFUL, coverOf: World);
    }
}
