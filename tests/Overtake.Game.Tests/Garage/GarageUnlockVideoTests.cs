/*
 * Runs the unlock video on sample ad cards with a recording presenter in place of the real one,
 * then closes it early, lets it play out or presses pad buttons during it. OpenWithVideoLoaded
 * comes first in each test and leaves the garage on car 4 with a video ready. The results are read
 * from the saved ownership keys and from the carUnlock flag on OrvaneSDK.
 */
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Game.Ads;
using Overtake.Game.Tests.Ads;

namespace Overtake.Game.Tests.Garage;

/// <summary>The garage's unlock video through the app's ad layer, as the player meets it.</summary>
public sealed class GarageUnlockVideoTests : GarageTest
{
    private readonly RecordingPresenter presenter = new();

    /// <summary>
    /// The sample ads and the presenter are in place before the garage opens. The run then outlasts
    /// the load delay by half a second, and the final check makes a video that failed to load show
    /// up here and not in the test that uses it.
    /// </summary>
    private void OpenWithVideoLoaded()
    {
        SampleAdCards.TurnOn(Path.Combine(ProfileFolder, "resources"));
        AdCardScreen.Current.Presenter = presenter;
        Open(car: 4);
        Run(AdSettings.Instance.loadDelaySeconds + 0.5f);
        Assert.True(OrvaneSDK.instance!.IsRewardedVideoReady);
    }

    [Fact]
    public void Escape_closes_the_unlock_video_without_leaving_the_garage_or_unlocking_the_car()
    {
        OpenWithVideoLoaded();
        Manager.RewardedVideo();
        Assert.True(presenter.Last.IsOpen);
        // Lets the video play for a moment, so that Escape arrives in the middle of it.
        Run(0.5f);

        Tap(Key.Escape);
        Run(0.2f);

        Assert.False(presenter.Last.IsOpen);
        Assert.Equal("Garage", Engine.Scenes.ActiveScene.Name);
        Assert.NotEqual(1, Prefs.GetInt("Interceptor(Clone)Owned"));
        // Closing early leaves the flag set; the test of a fully watched video finds it cleared by
        // the reward.
        Assert.True(OrvaneSDK.instance!.carUnlock);
    }

    [Fact]
    public void The_unlock_video_watched_to_the_end_owns_the_shown_car_for_good()
    {
        OpenWithVideoLoaded();
        Manager.RewardedVideo();
        // Half a second more than the video lasts, so that its end and the reward both fall within
        // the run.
        Run(AdSettings.Instance.rewardedSeconds + 0.5f);

        Assert.False(presenter.Last.IsOpen);
        Assert.Equal(1, Prefs.GetInt("Interceptor(Clone)Owned"));
        Assert.False(OrvaneSDK.instance!.carUnlock);
        Assert.True(Manager.selectCarButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(GamepadButton.RightShoulder)]
    [InlineData(GamepadButton.LeftShoulder)]
    public void The_pad_shoulders_do_not_step_the_cars_behind_the_unlock_video_so_it_unlocks_the_car_asked_for(GamepadButton shoulder)
    {
        OpenWithVideoLoaded();
        // The index and the key are taken before the video starts, so they still name the
        // requested car if a shoulder press were to step the garage.
        var asked = Manager.carIndex;
        var askedKey = Manager.createdCars[asked].Name + "Owned";
        Manager.RewardedVideo();
        Run(0.5f);

        Tap(shoulder);
        Tap(shoulder);
        // Read while the video is still playing, since a step made then is what the test is
        // looking for.
        var whileOpen = Manager.carIndex;
        Run(AdSettings.Instance.rewardedSeconds + 0.5f);

        Assert.Equal(asked, whileOpen);
        Assert.Equal(1, Prefs.GetInt(askedKey));
        // Car 0 is left out because the garage gives it to the player for free.
        for (var i = 0; i < Manager.createdCars.Length; i++)
            if (i != asked && i != 0) Assert.NotEqual(1, Prefs.GetInt(Manager.createdCars[i].Name + "Owned"));
    }
}
