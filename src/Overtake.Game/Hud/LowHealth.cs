using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Hud;

/// <summary>
/// Sits on the HUD's health bar: shows the bar's fill as a percentage and raises the animator flag "LowHealth"
/// below 30 %.
/// </summary>
public sealed class LowHealth : Behaviour
{
    /// <summary>Animator flag raised while health is low.</summary>
    public const string Flag = "LowHealth";

    /// <summary>Below this fill the warning is on, above it off; exactly at it the warning stays as it was.</summary>
    public const double Threshold = 0.3;

    // Every text the label can show, made once: the fill is clamped to 0..1, so these are all there are.
    private static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    /// <summary>The animator on this object.</summary>
    [RuntimeOnly] public Animator? myAnim;

    /// <summary>The last fill fraction read.</summary>
    [RuntimeOnly] public float healthAmount;

    /// <summary>The label that shows the percentage.</summary>
    public Text? healthText;

    private Image? bar;
    private int shownPercent = -1;

    /// <summary>The low-health display of the loaded scenes, or null when there is none.</summary>
    public static LowHealth? Instance => FindSingleton<LowHealth>();

    protected override void Start()
    {
        myAnim = GetComponent<Animator>();
        bar = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (bar is null) return;
        healthAmount = bar.FillAmount;
        // Whole percent rounded half to even, as a fixed-point format with no decimals rounds a float.
        var percent = (int)MathF.Round(healthAmount * 100f);
        if (healthText is not null && percent != shownPercent)
        {
            shownPercent = percent;
            healthText.String = Percentages[System.Math.Clamp(percent, 0, 100)];
        }
        // Compared in double precision: a float fill of 0.3 lies just above the threshold.
        if (healthAmount < Threshold) myAnim?.SetBool(Flag, true);
        else if (healthAmount > Threshold) myAnim?.SetBool(Flag, false);
    }
}
