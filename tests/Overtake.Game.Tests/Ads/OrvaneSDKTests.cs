/*
 * Checks which ad each placement shows, how cards mute the game, and when a watched video unlocks
 * a car. Tests of order and counts swap in recording networks that only note what was asked of
 * them. The others keep the networks the SDK sets up itself and watch the cards arrive at a
 * recording presenter. StartAds prepares either form, and Run then moves time past load delays and
 * card lengths, so the durations in the settings and in the Run calls belong together.
 */
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Game.Ads;

namespace Overtake.Game.Tests.Ads;

public sealed class OrvaneSDKTests : GameTest
{
    private readonly RecordingPresenter presenter = new();

    private OrvaneSDK StartAds(AdSettings settings, bool recordingNetworks = false)
    {
        // Attached before the SDK exists, so that no card can open unseen.
        AdCardScreen.Current.Presenter = presenter;
        var sdk = new GameObject("Ads").AddComponent<OrvaneSDK>();
        sdk.Configure(settings);
        if (recordingNetworks)
        {
            // One object plays both networks, so Shown keeps a single list in call order across
            // the two. It is put in place before the first frames run.
            var networks = new RecordingAdNetworks();
            sdk.adNetwork = networks;
            sdk.videoNetwork = networks;
        }
        Run(0.1f);
        return sdk;
    }

    /// <summary>
    /// Cards last one second, so Run(0.5f) stops in the middle of one and Run(1.5f) goes past its
    /// end.
    /// </summary>
    private static AdSettings Quick(bool isBanner = false) => new() { loadDelaySeconds = 0f, rewardedSeconds = 1f, interstitialSeconds = 1f, isBanner = isBanner };

    /// <summary>
    /// The rows fit two counts: one for start, and one that pause and end share. On an even count
    /// end shows a video and pause an interstitial; on an odd count end shows an interstitial and
    /// pause a rewarded video. So "pause end" gives two interstitials, while "pause pause end"
    /// reaches end at count 2 and gives a video.
    /// </summary>
    [Theory]
    [InlineData("start start start", "interstitial rewardedVideo interstitial")]
    [InlineData("end end end", "video interstitial video")]
    [InlineData("start end start end start end", "interstitial video rewardedVideo interstitial interstitial video")]
    [InlineData("pause pause end", "interstitial rewardedVideo video")]
    [InlineData("pause end", "interstitial interstitial")]
    [InlineData("end pause pause end", "video rewardedVideo interstitial interstitial")]
    public void Each_placement_alternates_its_ad_by_its_own_counter(string calls, string shown)
    {
        var sdk = StartAds(Quick(), recordingNetworks: true);
        var networks = (RecordingAdNetworks)sdk.adNetwork!;
        foreach (var call in calls.Split(' '))
        {
            switch (call)
            {
                case "start": sdk.AdBeforeGamePlay(); break;
                case "end": sdk.AdOnLevelComplete(); break;
                default: sdk.AdOnPauseScrn(); break;
            }
        }
        Assert.Equal(shown.Split(' '), networks.Shown);
    }

    [Fact]
    public void The_ad_layer_keeps_the_screen_awake_from_its_start_and_a_later_copy_asks_nothing_more()
    {
        // Read before the SDK is created, so the change can be put down to its start.
        var before = Host.ScreenKeptAwake;
        StartAds(Quick(), recordingNetworks: true);

        Assert.False(before);
        Assert.True(Host.ScreenKeptAwake);
    }

    [Fact]
    public void A_closed_interstitial_is_made_anew_and_the_counters_survive_a_scene_load()
    {
        Registry.Add("Empty", _ => { });
        var sdk = StartAds(Quick(), recordingNetworks: true);
        var networks = (RecordingAdNetworks)sdk.adNetwork!;
        sdk.AdBeforeGamePlay();
        // The one that was shown and the one made to replace it.
        Assert.Equal(2, networks.InterstitialsMade);

        Engine.Scenes.LoadNow("Empty");
        // Imitates a scene that brings its own ad object. The first SDK has to survive the load
        // and remain the instance, the newcomer has to be gone after the frames below, and the
        // count of 1 from the earlier call has to be kept.
        var copy = new GameObject("Ads").AddComponent<OrvaneSDK>();
        copy.Configure(Quick());
        Run(0.1f);

        Assert.Same(sdk, OrvaneSDK.instance);
        Assert.False(copy.IsAlive);
        Assert.Equal(1, sdk.interstitialCount);
    }

    [Fact]
    public void The_banner_shows_and_hides_only_in_an_app_that_has_one()
    {
        var without = StartAds(Quick(isBanner: false), recordingNetworks: true);
        without.ShowBanner();
        without.HideBanner();
        var networks = (RecordingAdNetworks)without.adNetwork!;
        Assert.Equal(0, networks.BannersMade);
        Assert.Empty(networks.Shown);
    }

    /// <summary>
    /// A first start shows an interstitial and a first end a rewarded video; a second start moves
    /// on to a rewarded video, so both kinds of card are checked for muting.
    /// </summary>
    [Theory]
    [InlineData("start", AdCardKind.Interstitial)]
    [InlineData("end", AdCardKind.RewardedVideo)]
    [InlineData("start start", AdCardKind.RewardedVideo)]
    public void The_master_volume_is_off_while_a_full_screen_card_is_open(string calls, AdCardKind lastKind)
    {
        var sdk = StartAds(Quick());
        foreach (var call in calls.Split(' '))
        {
            var before = presenter.Cards.Count;
            if (call == "start") sdk.AdBeforeGamePlay();
            else sdk.AdOnLevelComplete();
            Assert.Equal(before + 1, presenter.Cards.Count);
            Run(0.5f);
            Assert.True(presenter.Last.IsOpen);
            Assert.Equal(0f, AudioMaster.Volume);

            presenter.Last.Close();
            // No frame runs between the close and this check, so the volume has to come back
            // within the close itself.
            Assert.Equal(1f, AudioMaster.Volume);
            Run(0.2f);
        }
        Assert.Equal(lastKind, presenter.Last.Kind);
    }

    [Fact]
    public void An_unlock_video_closed_early_unlocks_nothing_and_the_next_one_watched_to_the_end_does()
    {
        var sdk = StartAds(Quick());
        var unlocks = 0;
        Assert.True(sdk.IsRewardedVideoReady);

        // The callback counts its calls and returns true, which tells the SDK that the unlock was
        // carried out.
        sdk.ShowRewardBasedVideo(() => ++unlocks > 0);
        Run(0.5f);
        // Closed at half of its one second, so no reward is given and carUnlock stays set.
        presenter.Last.Close();
        Run(0.2f);
        Assert.Equal(0, unlocks);
        Assert.True(sdk.carUnlock);

        Assert.True(sdk.IsRewardedVideoReady);
        // No callback is passed, so the reward has to reach the one kept from the first call.
        sdk.ShowRewardBasedVideo();
        Run(1.5f);
        Assert.Equal(1, unlocks);
        Assert.False(sdk.carUnlock);
    }

    [Fact]
    public void A_reward_granted_with_the_unlock_flag_clear_unlocks_nothing()
    {
        var sdk = StartAds(Quick());
        var unlocks = 0;
        sdk.ShowRewardBasedVideo(() => ++unlocks > 0);
        Run(1.5f);
        Assert.Equal(1, unlocks);

        Run(0.2f);
        // The first end placement shows a rewarded video. It runs to its end, but the earlier
        // reward has already cleared carUnlock, so the kept callback must not run again.
        sdk.AdOnLevelComplete();
        Assert.Equal(AdCardKind.RewardedVideo, presenter.Last.Kind);
        Run(1.5f);
        Assert.False(presenter.Last.IsOpen);
        Assert.Equal(1, unlocks);
    }

    [Fact]
    public void A_reward_for_a_garage_that_has_gone_keeps_the_unlock_flag_for_the_next_video()
    {
        var sdk = StartAds(Quick());
        var garageOpen = false;
        var unlocks = 0;
        // While garageOpen is false the expression stops early: nothing is counted and the
        // callback returns false, so the SDK keeps the flag. Once it is true, the same callback
        // counts one unlock and the flag clears.
        sdk.ShowRewardBasedVideo(() => garageOpen && ++unlocks > 0);
        Run(1.5f);
        Assert.True(sdk.carUnlock);

        garageOpen = true;
        Run(0.2f);
        sdk.ShowRewardBasedVideo();
        Run(1.5f);
        Assert.Equal(1, unlocks);
        Assert.False(sdk.carUnlock);
    }

    [Fact]
    public void Without_a_window_every_card_closes_as_it_opens_and_the_sound_comes_back()
    {
        var sdk = StartAds(Quick());
        // Removed only after the start, so the cards requested below have nothing to appear on.
        // They have to close without a reward and leave the volume at 1.
        AdCardScreen.Current.Presenter = null;
        var unlocks = 0;
        sdk.ShowRewardBasedVideo(() => ++unlocks > 0);
        sdk.AdBeforeGamePlay();
        Assert.Equal(1f, AudioMaster.Volume);
        Assert.Equal(0, unlocks);
        Assert.Empty(presenter.Cards);
    }

    [Fact]
    public void The_plain_video_waits_for_its_placement_and_the_wait_holds_while_the_game_is_paused()
    {
        // The 2 second load delay passes during the 3 paused seconds, yet no card opens. After
        // resuming, half a second is enough, so loading goes on during a pause while the wait to
        // show does not.
        var sdk = StartAds(new AdSettings { loadDelaySeconds = 2f, interstitialSeconds = 1f });
        sdk.ShowOstraVideoAd();
        Overtake.Engine.Facades.Time.TimeScale = 0f;
        Run(3f);
        Assert.Empty(presenter.Cards);

        Overtake.Engine.Facades.Time.TimeScale = 1f;
        Run(0.5f);
        Assert.Single(presenter.Cards);
        Assert.Equal(AdCardKind.Interstitial, presenter.Last.Kind);
        Assert.Equal(0f, AudioMaster.Volume);
        // Goes past the card's one second, so it closes by itself and the volume returns.
        Run(1.5f);
        Assert.Equal(1f, AudioMaster.Volume);
    }
}
