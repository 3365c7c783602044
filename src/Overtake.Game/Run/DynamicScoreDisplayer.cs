using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Run;

/// <summary>
/// The near-miss pop-ups: each near miss shows "+bonus" at the anchor, shifted towards the side of the passed car,
/// with the near-miss whoosh. The newest label rises and stays opaque for <see cref="lifeTime"/>; older ones fade
/// within a fraction of a second. Ten copies of the template label (the first text on or under this object) take
/// turns, so quick near misses show several at once. Everything moves on game time, so a pause freezes the labels,
/// while the whoosh skips the master volume and pause and plays on.
/// </summary>
public sealed class DynamicScoreDisplayer : Behaviour
{
    /// <summary>Where a near miss happened: beside the car on the left or right, or in front of it.</summary>
    public enum Side
    {
        Left,
        Right,
        Center,
    }

    /// <summary>Labels used in turn.</summary>
    public const int LabelCount = 10;

    /// <summary>Canvas units a pop-up is shifted towards the side of the passed car.</summary>
    public const float SideOffset = 75f;

    /// <summary>Canvas units per second the labels rise.</summary>
    public const float RiseSpeed = 75f;

    /// <summary>Fade factor per second: each frame a label loses this × dt of its remaining opacity.</summary>
    public const float FadeRate = 10f;

    /// <summary>The template label (hidden); only copied.</summary>
    [RuntimeOnly] public Text? scoreText;

    /// <summary>The recycled pop-up labels, children of this object.</summary>
    [RuntimeOnly] public Text[] scoreTexts = [];

    /// <summary>The label used last.</summary>
    [RuntimeOnly] public int index;

    /// <summary>Seconds the newest label stays fully opaque.</summary>
    public float lifeTime = 1f;

    /// <summary>Remaining opaque time of the newest label, 0..<see cref="lifeTime"/>.</summary>
    [RuntimeOnly] public float timer;

    /// <summary>The anchor of every pop-up: where the first copy sat after creation, canvas units.</summary>
    [RuntimeOnly] public Vector2 defPos;

    /// <summary>The source that plays the latest pop-up's whoosh.</summary>
    [RuntimeOnly] public AudioSource? nearMissSound;

    private RectTransform[] rects = [];

    protected override void OnEnable() => PlayerHandler.OnNearMiss += OnNearMiss;

    protected override void OnDisable() => PlayerHandler.OnNearMiss -= OnNearMiss;

    protected override void Start() => SetUp();

    /// <summary>Shows "+<paramref name="score"/>" at the anchor shifted by <paramref name="offset"/> canvas units (right is positive) and plays the whoosh.</summary>
    public void DisplayScore(int score, float offset)
    {
        // A near miss can come in a physics step before this object's first frame; the labels must exist by then.
        SetUp();
        if (scoreTexts.Length == 0) return;
        index = index < scoreTexts.Length - 1 ? index + 1 : 0;
        var label = scoreTexts[index];
        label.SetNumber(score, 0, plusSign: true);
        rects[index].AnchoredPosition = new Vector2(defPos.X + offset, defPos.Y);
        timer = lifeTime;
        nearMissSound = PlayWhoosh();
        // The whoosh comes from the side the traffic car passed on.
        if (nearMissSound is not null) nearMissSound.StereoPan = offset > 0f ? WhooshPan : offset < 0f ? -WhooshPan : 0f;
    }

    /// <summary>How far to the side (of -1..1) a near miss's whoosh is placed.</summary>
    public const float WhooshPan = 0.75f;

    protected override void Update()
    {
        var step = Time.DeltaTime;
        if (timer > 0f) timer -= step;
        timer = Mathx.Clamp(timer, 0f, lifeTime);
        var rise = new Vector2(0f, RiseSpeed * step);
        var fade = FadeRate * step;
        for (var i = 0; i < scoreTexts.Length; i++)
        {
            rects[i].AnchoredPosition += rise;
            var color = scoreTexts[i].Color;
            scoreTexts[i].Color = Color.Lerp(color, color with { A = 0f }, fade);
        }
        if (timer > 0f && index < scoreTexts.Length) scoreTexts[index].Color = scoreTexts[index].Color with { A = 1f };
    }

    private void OnNearMiss(PlayerHandler player, int score, Side side)
    {
        switch (side)
        {
            case Side.Left:
                DisplayScore(score, -SideOffset);
                break;
            case Side.Right:
                DisplayScore(score, SideOffset);
                break;
            case Side.Center:
                DisplayScore(score, 0f);
                break;
        }
    }

    // Overlapping near misses each get a source of their own, so whooshes do not cut each other off; a whoosh that
    // has finished is played again rather than rebuilt, so a run of near misses makes no garbage. It must be heard
    // through a pause that comes just after the near miss, so it skips the master volume and pause.
    private AudioSource? PlayWhoosh()
    {
        var whoosh = VeltroProperties.Instance?.nearMissAudioClip ?? default;
        if (whoosh.Value is not { } clip) return null;
        return Tork_CreateAudioSource.PlayOneShot(GameObject, whoosh.Name, 0f, 0f, 1f, clip, ignoreListener: true);
    }

    private void SetUp()
    {
        if (scoreText is not null) return;
        scoreText = GetComponentInChildren<Text>(includeInactive: true);
        if (scoreText is null) return;
        scoreText.GameObject.SetActive(false);
        scoreTexts = new Text[LabelCount];
        rects = new RectTransform[LabelCount];
        for (var i = 0; i < LabelCount; i++)
        {
            var copy = Instantiate(scoreText.GameObject, Transform);
            var label = copy.GetComponent<Text>()!;
            label.Color = label.Color with { A = 0f };
            copy.SetActive(true);
            scoreTexts[i] = label;
            rects[i] = label.RectTransform;
        }
        timer = 0f;
        defPos = rects[0].AnchoredPosition;
        // A burst of near misses sounds a few whooshes at once; their sources are made now rather than mid-run.
        var whoosh = VeltroProperties.Instance?.nearMissAudioClip ?? default;
        if (whoosh.Value is not null) Tork_CreateAudioSource.Reserve(GameObject, whoosh.Name, 4);
    }
}
