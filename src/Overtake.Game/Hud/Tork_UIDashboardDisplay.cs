using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// The run's head-up display: score, speed, distance, combo, the current high-speed and opposite-direction stretches
/// and the health bar, refreshed 25 times a second of game time, and three badges that slide in while their stretch
/// or chain lasts. The time-attack and bomb panels belong to modes without rules of their own and stay hidden. Its
/// presence is what makes a scene a run scene for the player handler.
/// </summary>
public sealed partial class Tork_UIDashboardDisplay : Behaviour, IRunHud
{
    /// <summary>The player being shown; set when a player spawns.</summary>
    [RuntimeOnly] public PlayerHandler? handler;

    /// <summary>The shown player's vehicle controller.</summary>
    [RuntimeOnly] public Tork_CarControllerV3? car;

    /// <summary>The health bar's fill.</summary>
    public Image? healthbar;

    public Text? score;
    public Text? timeLeft;
    public Text? combo;
    public Text? speed;

    /// <summary>The speed's unit beside it ("km/h" or "mph", as the options chose).</summary>
    public Text? speedUnit;
    public Text? distance;
    public Text? highSpeed;
    public Text? oppositeDirection;

    /// <summary>The bomb panel's slider; kept hidden.</summary>
    public Slider? bombSlider;

    /// <summary>The combo badge: the nearest image on or above the combo label.</summary>
    [RuntimeOnly] public Image? comboMImage;

    /// <summary>Where the combo badge shows; it hides to the left of it.</summary>
    [RuntimeOnly] public Vector2 comboDefPos;

    [RuntimeOnly] public Image? highSpeedImage;

    /// <summary>Where the high-speed badge shows; it hides to the right of it.</summary>
    [RuntimeOnly] public Vector2 highSpeedDefPos;

    [RuntimeOnly] public Image? oppositeDirectionImage;

    /// <summary>Where the opposite-direction badge shows; it hides to the left of it.</summary>
    [RuntimeOnly] public Vector2 oppositeDirectionDefPos;

    /// <summary>The time-attack panel: the nearest image on or above the time label.</summary>
    [RuntimeOnly] public Image? timeAttackImage;

    [RuntimeOnly] public RectTransform? bombRect;

    [RuntimeOnly] public Vector2 bombDefPos;

    /// <summary>
    /// Reads the shown car's health, about 0 (wrecked) to 1 (sound): the controller's own value unless something
    /// else is to drive the bar (a damage model kept apart from the controller, a preview).
    /// </summary>
    public Func<Tork_CarControllerV3, float> HealthOf { get; set; } = ControllerHealth;

    private static float ControllerHealth(Tork_CarControllerV3 car) => car.Telemetry.Health;
}
