using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Game.Ads;

namespace Overtake.Game.Tests.Ads;

public sealed class StandInNetworkTests : GameTest
{
    [Theory]
    [InlineData(true, false, 1f, "")]
    [InlineData(false, false, 1f, "Ads are off")]
    [InlineData(true, true, 1f, "Failing on purpose")]
    [InlineData(true, false, 0f, "No fill")]
    public void A_load_reports_its_outcome_once_its_real_time_delay_is_up(bool enabled, bool fail, float fill, string failure)
    {
        // Ticks of 1.9 and then 0.2 seconds straddle this 2 second delay, at 1.9 and 2.1.
        var settings = new AdSettings { adsEnabled = enabled, failLoads = fail, fillRate = fill, loadDelaySeconds = 2f };
        var network = new StandInAdNetwork(settings, () => null);
        var interstitial = network.CreateInterstitial("unit");
        var outcomes = new List<string>();
        // Success is recorded as an empty string, so one list holds both kinds of outcome and
        // shows their count.
        interstitial.Loaded += () => outcomes.Add("");
        interstitial.FailedToLoad += outcomes.Add;
        interstitial.Load();

        network.Tick(1.9f);
        Assert.Empty(outcomes);
        Assert.False(interstitial.IsLoaded);

        network.Tick(0.2f);
        // A long extra tick would expose an outcome reported twice.
        network.Tick(5f);
        Assert.Equal([failure], outcomes);
        Assert.Equal(failure.Length == 0, interstitial.IsLoaded);
    }

    [Fact]
    public void The_fill_rate_fills_about_that_share_of_loads_the_same_way_for_the_same_seed()
    {
        static List<bool> Fills(int seed)
        {
            // A zero delay lets every load finish on its first tick, so the 400 results depend
            // only on the random draws.
            var settings = new AdSettings { fillRate = 0.3f, loadDelaySeconds = 0f, randomSeed = seed };
            var load = new StandInLoad(settings, new Random(settings.randomSeed));
            var fills = new List<bool>();
            for (var i = 0; i < 400; i++)
            {
                load.Begin();
                fills.Add(load.Tick(0.01f) == "");
            }
            return fills;
        }

        var first = Fills(3);
        // A rate of 0.3 over 400 loads should give about 120 fills; the wide range leaves room for
        // chance.
        Assert.InRange(first.Count(f => f), 80, 160);
        Assert.Equal(first, Fills(3));
        Assert.NotEqual(first, Fills(4));
    }

    [Fact]
    public void The_stand_ins_leave_the_games_seeded_numbers_alone()
    {
        Overtake.Engine.Facades.Rand.Seed(5);
        // This is the first number after seed 5. Seeding again rewinds the generator, so a single
        // draw from it by the ten loads below would change the final number.
        var expected = Overtake.Engine.Facades.Rand.Range(0, 1_000_000);
        Overtake.Engine.Facades.Rand.Seed(5);
        var settings = new AdSettings { fillRate = 0.5f, loadDelaySeconds = 0f };
        var network = new StandInAdNetwork(settings, () => null);
        var video = network.RewardedVideo;
        for (var i = 0; i < 10; i++)
        {
            video.Load("unit");
            network.Tick(0.1f);
        }
        Assert.Equal(expected, Overtake.Engine.Facades.Rand.Range(0, 1_000_000));
    }

    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(2.5f, false, false)]
    [InlineData(3.1f, true, true)]
    public void A_rewarded_card_grants_its_reward_only_when_watched_to_the_end(float watchedSeconds, bool rewarded, bool closedItself)
    {
        var settings = new AdSettings { loadDelaySeconds = 0f, rewardedSeconds = 3f };
        var presenter = new RecordingPresenter();
        var network = new StandInAdNetwork(settings, () => presenter);
        var video = network.RewardedVideo;
        var events = new List<string>();
        video.Rewarded += () => events.Add("rewarded");
        video.Closed += () => events.Add("closed");
        video.Load("unit");
        network.Tick(0.1f);
        video.Show();

        // Watching goes in steps of 0.1 seconds, so the 3.1 second case passes the card's 3
        // seconds and the 2.5 second case stops short.
        for (var t = 0f; t < watchedSeconds; t += 0.1f) network.Tick(0.1f);
        Assert.Equal(closedItself, !presenter.Last.IsOpen);
        // In the fully watched case the card is already closed, so this second close must neither
        // raise the events nor remove the view again.
        presenter.Last.Close();

        Assert.Equal(rewarded ? ["rewarded", "closed"] : new[] { "closed" }, events);
        Assert.Equal(1, presenter.Removed);
        Assert.False(video.IsLoaded);
    }

    [Fact]
    public void Escape_closes_an_interstitial_card_early()
    {
        // Thirty seconds is far longer than the few frames run here, so the card cannot close by
        // running out.
        var settings = new AdSettings { loadDelaySeconds = 0f, interstitialSeconds = 30f };
        var presenter = new RecordingPresenter();
        var network = new StandInAdNetwork(settings, () => presenter);
        var interstitial = network.CreateInterstitial("unit");
        var closed = 0;
        interstitial.Closed += () => closed++;
        interstitial.Load();
        network.Tick(0.1f);
        interstitial.Show();
        Assert.True(presenter.Last.IsOpen);

        var ads = new GameObject("Ticker").AddComponent<OrvaneSDK>();
        ads.adNetwork = network;
        ads.Configure(settings);
        Engine.Frame();
        // A frame without the key leaves the card open, which ties the later close to Escape.
        Assert.True(presenter.Last.IsOpen);
        Host.Input.Press(Key.Escape);
        Engine.Frame();
        Host.Input.Release(Key.Escape);
        Engine.Frame();

        Assert.Equal(1, closed);
        Assert.False(presenter.Last.IsOpen);
    }

    [Theory]
    [InlineData(true, ShowResult.Finished)]
    [InlineData(false, ShowResult.Skipped)]
    public void A_video_placement_ends_finished_or_skipped_and_loads_again(bool watched, ShowResult result)
    {
        var settings = new AdSettings { loadDelaySeconds = 0f, rewardedSeconds = 2f };
        var presenter = new RecordingPresenter();
        var network = new StandInVideoNetwork(settings, () => presenter);
        network.Initialize("game", testMode: true);
        network.Tick(0.1f);
        Assert.True(network.IsReady("rewardedVideo"));
        var results = new List<ShowResult>();
        network.GetPlacementContent("rewardedVideo")!.Show(results.Add);
        Assert.False(network.IsReady("rewardedVideo"));

        // With a 2 second video, 2.5 seconds plays it out, while 0.5 leaves it open to be closed
        // by hand as skipped.
        network.Tick(watched ? 2.5f : 0.5f);
        if (!watched) presenter.Last.Close();
        // Nobody asks for another load; this tick only gives the network time to finish its own.
        network.Tick(0.1f);

        Assert.Equal([result], results);
        Assert.True(network.IsReady("rewardedVideo"));
        Assert.Null(network.GetPlacementContent("unknown"));
    }
}
