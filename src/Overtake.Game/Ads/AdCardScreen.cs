using Overtake.Engine.Core;

namespace Overtake.Game.Ads;

/// <summary>
/// The running engine's card presenter. Without one (a headless run) every full-screen card closes at once
/// without a reward, so no card ever holds up the game.
/// </summary>
public sealed class AdCardScreen
{
    public IAdCardPresenter? Presenter { get; set; }

    public static AdCardScreen Current => EngineInstance.CurrentService<AdCardScreen>();
}
