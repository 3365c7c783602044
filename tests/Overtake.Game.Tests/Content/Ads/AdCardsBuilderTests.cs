/*
 * Shows a rewarded video with AdCardsBuilder as the card's presenter, then searches the texts on
 * the screen for the promise of an unlock. The presenter has to be set and the ad given time to
 * load before the video is shown.
 */
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Content.Ads;

namespace Overtake.Game.Tests.Content.Ads;

public class AdCardsBuilderTests : GameTest
{
    // Every text on the screen now.
    private static List<string> Texts()
    {
        var texts = new List<Text>();
        GameObject.FindObjectsOfType(texts);
        return texts.Select(t => t.String).ToList();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_video_card_promises_the_car_only_when_its_placement_unlocks_one(bool garageOffer, bool promises)
    {
        AdCardScreen.Current.Presenter = new AdCardsBuilder();
        var ads = new GameObject("Ads").AddComponent<OrvaneSDK>();
        ads.Configure(new AdSettings { loadDelaySeconds = 0f, rewardedSeconds = 5f });
        Run(0.5f);
        // The overload with a callback is the placement that unlocks a car; the plain one must
        // show no UNLOCK text.
        if (garageOffer) ads.ShowRewardBasedVideo(() => true);
        else ads.ShowRewardBasedVideo();
        Engine.Frame();

        Assert.True(OrvaneSDK.FullScreenAdOpen);
        Assert.Equal(promises, Texts().Any(t => t.Contains("UNLOCK", StringComparison.Ordinal)));
    }
}
