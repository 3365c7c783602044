/*
 * Turns ad events and show results into log lines, sound changes and new load requests. Most
 * handlers only log. The interstitial and rewarded-video handlers also meet in FullScreenOpened
 * and FullScreenClosed, which share the open-ad count, and each close asks for the next ad of its
 * kind. An opening must be paired with a close, since only the close brings the sound back.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Diagnostics;

namespace Overtake.Game.Ads;

// What the networks report. The master volume is off from the opening of a full-screen ad until it closes.
public sealed partial class OrvaneSDK
{
    /// <summary>
    /// Only failed and skipped showings are logged; any other result passes through silently, and
    /// no result grants anything here.
    /// </summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                break;
            case ShowResult.Skipped:
                Log.Warning("The player skipped the video - DO NOT REWARD!");
                break;
        }
    }

    public void HandleAdLoaded() => Log.Info("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    public void HandleAdClosed() => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened()
    {
        FullScreenOpened();
        Log.Info("HandleInterstitialOpened event received");
    }

    public void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        FullScreenClosed();
        // An interstitial serves one showing, so the next one is requested as soon as this one
        // closes.
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    public void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened()
    {
        FullScreenOpened();
        Log.Info("HandleRewardBasedVideoOpened event received");
    }

    public void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed()
    {
        RequestRewardBasedVideo();
        FullScreenClosed();
    }

    public void HandleRewardBasedVideoRewarded()
    {
        // The reward event comes before the close event, and unlocks a vehicle only while
        // carUnlock is set; otherwise it has no effect.
        if (carUnlock) OnRewardedVideoUnlockVeh();
    }

    public void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");

    private void FullScreenOpened()
    {
        fullScreenAdsOpen++;
        AudioMaster.Volume = 0f;
    }

    private void FullScreenClosed()
    {
        // The floor keeps a close without a matching opening from driving the count negative: 1
        // becomes 0, and 0 stays 0 instead of -1.
        fullScreenAdsOpen = System.Math.Max(0, fullScreenAdsOpen - 1);
        lastCloseFrame = Overtake.Engine.Facades.Time.FrameCount;
        AudioMaster.Volume = 1f;
    }
}
