using Overtake.Engine.Core;
using Overtake.Game.Ads;

namespace Overtake.Game.Garage;

/// <summary>
/// Shows the garage's FREE BY VIDEO button only while a rewarded video can be shown, so that a press never ends in
/// the no-video panel on a machine with no ad to play (the desktop build ships without one).
/// </summary>
public sealed class RewardedVideoOffer : Behaviour
{
    /// <summary>The button to show or hide.</summary>
    public GameObject? button;

    protected override void Update()
    {
        if (button is null) return;
        var ready = OrvaneSDK.instance is { IsRewardedVideoReady: true };
        if (button.ActiveSelf != ready) button.SetActive(ready);
    }
}
