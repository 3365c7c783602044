using System.Collections;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

public sealed partial class Tork_UIDashboardDisplay
{
    /// <summary>Seconds of game time between label refreshes (25 a second; none while the game is paused).</summary>
    public const float RefreshInterval = 0.04f;

    /// <summary>How fast the health bar follows the car's health, per second.</summary>
    public const float HealthFollowRate = 6f;

    /// <summary>How fast a badge slides towards its target, per second.</summary>
    public const float BadgeSlideRate = 5f;

    /// <summary>A stretch (s) must last longer than this before its badge shows.</summary>
    public const float StretchShownAfter = 0.1f;

    /// <summary>
    /// Seconds a stretch badge stays after its stretch ended: a stretch broken for a moment (a lift at the threshold
    /// speed, a dab back into the own lane) keeps the badge in place with the stretch it showed, instead of catching
    /// it half off the screen's edge on its way out and in again.
    /// </summary>
    public const float StretchBadgeHoldSeconds = 1f;

    /// <summary>Where each hidden badge waits, from its shown place, in canvas units.</summary>
    public static readonly Vector2 ComboHiddenOffset = new(-480f, 0f);
    public static readonly Vector2 HighSpeedHiddenOffset = new(400f, 0f);
    public static readonly Vector2 OppositeDirectionHiddenOffset = new(-620f, 0f);
    public static readonly Vector2 BombHiddenOffset = new(-500f, 0f);

    private readonly WaitForSeconds refreshWait = new(RefreshInterval);
    private NumberLabel scoreLabel = null!;
    private NumberLabel speedLabel = null!;
    private NumberLabel distanceLabel = null!;
    private NumberLabel highSpeedLabel = null!;
    private NumberLabel oppositeDirectionLabel = null!;
    private NumberLabel timeLeftLabel = null!;
    private NumberLabel comboLabel = null!;
    private Coroutine? display;
    private Tork_Settings.Units? shownUnits;
    private readonly StretchBadge highSpeedStretch = new();
    private readonly StretchBadge oppositeStretch = new();

    protected override void Awake()
    {
        scoreLabel = new NumberLabel(score, 0);
        speedLabel = new NumberLabel(speed, 0);
        distanceLabel = new NumberLabel(distance, 2);
        highSpeedLabel = new NumberLabel(highSpeed, 1);
        oppositeDirectionLabel = new NumberLabel(oppositeDirection, 1);
        timeLeftLabel = new NumberLabel(timeLeft, 1);
        comboLabel = new NumberLabel(combo, 0);

        comboMImage = combo?.GetComponentInParent<Image>();
        highSpeedImage = highSpeed?.GetComponentInParent<Image>();
        oppositeDirectionImage = oppositeDirection?.GetComponentInParent<Image>();
        timeAttackImage = timeLeft?.GetComponentInParent<Image>();
        // Read here, before Update moves anything: these are the shown places, and a later reading
        // could catch a badge partway through its slide.
        comboDefPos = PositionOf(comboMImage);
        highSpeedDefPos = PositionOf(highSpeedImage);
        oppositeDirectionDefPos = PositionOf(oppositeDirectionImage);
        bombRect = bombSlider?.GetComponent<RectTransform>();
        bombDefPos = bombRect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        // The event is static, so OnDisable must remove this handler again. A player who spawns
        // while the display is disabled is missed, and the earlier one stays shown.
        PlayerHandler.OnPlayerSpawned += OnPlayerSpawned;
        StopCoroutine(display);
        display = StartCoroutine(Display());
    }

    protected override void OnDisable()
    {
        PlayerHandler.OnPlayerSpawned -= OnPlayerSpawned;
        StopCoroutine(display);
        display = null;
    }

    protected override void Update()
    {
        if (handler is null) return;
        var step = BadgeSlideRate * Time.DeltaTime;
        Slide(comboMImage?.RectTransform, comboDefPos, ComboHiddenOffset, handler.combo < 2, step);
        var dt = Time.DeltaTime;
        Slide(highSpeedImage?.RectTransform, highSpeedDefPos, HighSpeedHiddenOffset, !highSpeedStretch.Shown(handler.highSpeedCurrent, dt), step);
        Slide(oppositeDirectionImage?.RectTransform, oppositeDirectionDefPos, OppositeDirectionHiddenOffset, !oppositeStretch.Shown(handler.oppositeDirectionCurrent, dt), step);
        Slide(bombRect, bombDefPos, BombHiddenOffset, !handler.bombTriggered, step);

        if (timeLeft is not null && timeLeft.GameObject.ActiveSelf && timeAttackImage is not null) timeAttackImage.GameObject.SetActive(false);
        if (bombSlider is not null && bombSlider.GameObject.ActiveSelf) bombSlider.GameObject.SetActive(false);
    }

    /// <summary>Brings every label up to the shown player's values and moves the health bar towards the car's health.</summary>
    public void Refresh()
    {
        if (handler is null) return;
        if (healthbar is not null && car is not null)
            healthbar.FillAmount = Mathx.Lerp(healthbar.FillAmount, HealthOf(car), HealthFollowRate * Time.DeltaTime);
        // Whole points as the results count them (floored), so the last HUD score is the results' score.
        scoreLabel.Show(MathF.Floor(handler.score));
        var units = SpeedUnits.Current;
        if (units != shownUnits)
        {
            shownUnits = units;
            if (speedUnit is not null) speedUnit.String = SpeedUnits.Label(units);
        }
        speedLabel.Show(SpeedUnits.Convert(handler.speed, units));
        distanceLabel.Show(handler.distance);
        highSpeedLabel.Show(highSpeedStretch.Value(handler.highSpeedCurrent));
        oppositeDirectionLabel.Show(oppositeStretch.Value(handler.oppositeDirectionCurrent));
        timeLeftLabel.Show(handler.timeLeft);
        comboLabel.Show(handler.combo);
    }

    private IEnumerator Display()
    {
        while (true)
        {
            // The wait comes first, so the labels keep their earlier text for one interval after
            // enabling.
            yield return refreshWait;
            Refresh();
        }
    }

    private void OnPlayerSpawned(PlayerHandler player)
    {
        handler = player;
        // Replaced together with the handler; if the player has no such controller, Refresh leaves
        // the health bar alone.
        car = player.GetComponent<Tork_CarControllerV3>();
    }

    // Anchored positions keep a badge's shown place fixed to its corner of the screen whatever the window's shape.
    private static Vector2 PositionOf(Image? badge) => badge?.RectTransform.AnchoredPosition ?? Vector2.Zero;

    private static void Slide(RectTransform? rect, Vector2 shown, Vector2 hiddenOffset, bool hidden, float step)
    {
        if (rect is null) return;
        // Moves by a share of the distance left, so a badge starts fast and eases in. With a shown
        // x of 100, the combo badge's hidden x is -380; at a frame time of 0.02 s the step is 0.1,
        // so hiding moves it 48 units to 52, then 43.2 more.
        rect.AnchoredPosition = Vectors.Lerp(rect.AnchoredPosition, hidden ? shown + hiddenOffset : shown, step);
    }
}
