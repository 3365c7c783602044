using Overtake.Engine.Audio;
using Overtake.Engine.Core;

namespace Overtake.Game.Hud;

/// <summary>The health pickup's pop-up (see <see cref="PickupPopup"/>).</summary>
public sealed class TranslatefHealth : PickupPopup, Overtake.Game.Vehicle.IHealthPopup
{
    /// <summary>The health pop-up of the loaded scenes, or null when there is none.</summary>
    public static TranslatefHealth? Instance => FindSingleton<TranslatefHealth>();

    /// <summary>The pop-up template (hidden).</summary>
    public GameObject? health => template;

    /// <summary>The copies shown in turn.</summary>
    public GameObject[] healthImgs => copies;

    /// <summary>The last chime's source.</summary>
    public AudioSource? healthPickSound => pickSound;

    /// <summary>Shows the next pop-up and plays the collect chime.</summary>
    public void DisplayHealth() => Display();
}
