using Overtake.Engine.Core;
using Overtake.Game.Ads;

namespace Overtake.Game.Content.Ads;

/// <summary>
/// Puts the ad layer into a scene. Every scene the game can start in carries one, so ads work whichever scene opens
/// first; the first to start stays for the app and the later copies remove themselves.
/// </summary>
public static class AdLayer
{
    public static OrvaneSDK Build()
    {
        var sdk = new GameObject("Orvane SDK").AddComponent<OrvaneSDK>();
        sdk.Configure(AdSettings.Instance);
        return sdk;
    }
}
