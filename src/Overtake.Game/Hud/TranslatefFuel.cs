using Overtake.Engine.Audio;
using Overtake.Engine.Core;

namespace Overtake.Game.Hud;

/// <summary>The fuel pickup's pop-up (see <see cref="PickupPopup"/>).</summary>
public sealed class TranslatefFuel : PickupPopup, Overtake.Game.Vehicle.IFuelPopup
{
    /// <summary>The fuel pop-up of the loaded scenes, or null when there is none.</summary>
    public static TranslatefFuel? Instance => FindSingleton<TranslatefFuel>();

    /// <summary>The pop-up template (hidden).</summary>
    public GameObject? fuel => template;

    /// <summary>The copies shown in turn.</summary>
    public GameObject[] fuelImgs => copies;

    /// <summary>The last chime's source.</summary>
    public AudioSource? fuelPickSound => pickSound;

    /// <summary>Shows the next pop-up and plays the collect chime.</summary>
    public void DisplayFuel() => Display();
}
