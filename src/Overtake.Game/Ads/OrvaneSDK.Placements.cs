using System.Collections;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;

namespace Overtake.Game.Ads;

public sealed partial class OrvaneSDK
{
    /// <summary>At the start of every run: odd starts get the interstitial, even ones the rewarded placement.</summary>
    public void AdBeforeGamePlay()
    {
        if (Playback is { PlacementsOff: true }) return;
        interstitialCount++;
        if (interstitialCount % 2 == 1) ShowInterstitial();
        else ShowOstraRewardAd();
    }

    /// <summary>Once per finished run; shares its counter with the pause screen.</summary>
    public void AdOnLevelComplete()
    {
        if (Playback is { PlacementsOff: true }) return;
        videoCount++;
        if (videoCount % 2 == 1) ShowRewardBasedVideo();
        else ShowInterstitial();
    }

    /// <summary>Each time the pause screen opens; shares its counter with the end of a run.</summary>
    public void AdOnPauseScrn()
    {
        if (Playback is { PlacementsOff: true }) return;
        videoCount++;
        if (videoCount % 2 == 1) ShowInterstitial();
        else ShowOstraRewardAd();
    }

    /// <summary>Shows the menu banner; nothing in an app without one.</summary>
    public void ShowBanner() => bannerView?.Show();

    /// <summary>Hides the menu banner; nothing in an app without one.</summary>
    public void HideBanner() => bannerView?.Hide();

    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true } ad) ad.Show();
        else Log.Info("Interstitial is not ready yet");
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is { IsLoaded: true } video) video.Show();
        else Log.Info("Reward based video ad is not ready yet");
    }

    /// <summary>The garage's offer: the shown car unlocks if this video is watched to the end.</summary>
    public bool IsRewardedVideoReady => rewardBasedVideo?.IsLoaded ?? false;

    /// <summary>Shows the rewarded video for the garage, which hands in how to unlock its shown car.</summary>
    public void ShowRewardBasedVideo(Func<bool> unlock)
    {
        unlockShownCar = unlock;
        carUnlock = true;
        ShowRewardBasedVideo();
    }

    /// <summary>Shows the video network's rewarded placement, if it holds an ad; it never grants a reward.</summary>
    public void ShowOstraRewardAd()
    {
        if (videoNetwork?.GetPlacementContent(placementIdRewarded) is not { CanShowAsAd: true } content) return;
        FullScreenOpened();
        content.Show(result =>
        {
            FullScreenClosed();
            HandleShowResult(result);
        });
    }

    /// <summary>For a scene button: shows the plain video placement as soon as it is ready.</summary>
    public void ShowOstraVideoAd() => StartCoroutine(ShowAdWhenReady());

    private IEnumerator ShowAdWhenReady()
    {
        // Game-time waits: a paused game holds the wait.
        while (videoNetwork is null || !videoNetwork.IsReady(placementIdVideo)) yield return new WaitForSeconds(0.25f);
        if (videoNetwork.GetPlacementContent(placementIdVideo) is not { CanShowAsAd: true } content) yield break;
        FullScreenOpened();
        content.Show(_ => FullScreenClosed());
    }

    public void RequestBanner()
    {
        bannerView = adNetwork!.CreateBanner(settings!.bannerAdUnitId);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.LeftApplication += HandleAdLeftApplication;
        bannerView.Load();
    }

    public void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = adNetwork!.CreateInterstitial(settings!.interstitialAdUnitId);
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeftApplication += HandleInterstitialLeftApplication;
        interstitial.Load();
    }

    public void RequestRewardBasedVideo() => rewardBasedVideo?.Load(settings!.rewardedAdUnitId);

    /// <summary>A granted reward: unlocks the garage's shown car while the garage asked for it and is still there.</summary>
    public void OnRewardedVideoUnlockVeh()
    {
        if (!carUnlock || unlockShownCar is not { } unlock) return;
        if (!unlock()) return;
        carUnlock = false;
        unlockShownCar = null;
    }
}
