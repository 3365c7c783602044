using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World;

/// <summary>
/// The gantry's start lamps: while the run holds the player back they light red one after another, and when the
/// hold is over they all turn green. Counts game time from when the gantry is enabled, so a pause holds the count.
/// </summary>
public sealed class StartLamps : Behaviour
{
    /// <summary>Seconds of game time until the lamps turn green (the run's hold before the player drives).</summary>
    public float holdSeconds = 4f;

    /// <summary>The lamp lenses, left to right; each has a material of its own.</summary>
    public MeshRenderer[] lamps = [];

    public static readonly Color Off = new(0.08f, 0.02f, 0.02f);
    public static readonly Color Red = new(1f, 0.08f, 0.04f);
    public static readonly Color Green = new(0.3f, 1f, 0.2f);

    private float elapsed;
    private int shownStage = -1;

    protected override void OnEnable()
    {
        elapsed = 0f;
        shownStage = -1;
        Show(0);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Show(Stage(elapsed, holdSeconds, lamps.Length));
    }

    /// <summary>
    /// How far the sequence is after <paramref name="seconds"/>: 0 to <paramref name="count"/> red lamps lit
    /// (the last one shortly before the hold ends), then <paramref name="count"/> + 1 for all green.
    /// </summary>
    public static int Stage(float seconds, float hold, int count)
    {
        if (seconds >= hold) return count + 1;
        if (count == 0) return 0;
        var step = hold * 0.85f / count;
        return System.Math.Clamp((int)(seconds / step), 0, count);
    }

    /// <summary>The colour lamp <paramref name="index"/> shows at <paramref name="stage"/>.</summary>
    public static Color LampColor(int stage, int index, int count) =>
        stage > count ? Green : index < stage ? Red : Off;

    private void Show(int stage)
    {
        if (stage == shownStage) return;
        shownStage = stage;
        for (var i = 0; i < lamps.Length; i++)
        {
            if (lamps[i]?.Material is not { } lens) continue;
            var color = LampColor(stage, i, lamps.Length);
            lens.BaseColor = color;
            lens.EmissiveColor = color;
            lens.EmissiveStrength = color == Off ? 0f : 1.6f;
        }
    }
}
