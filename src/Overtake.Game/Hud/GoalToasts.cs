using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.UI;
using Overtake.Game.Run.Goals;

namespace Overtake.Game.Hud;

/// <summary>
/// Toasts for reached missions and earned achievements: one at a time in a corner clear of the road and the car (over
/// the results, at the top middle where their title is),
/// each for <see cref="ShowSeconds"/> of real time (the results freeze the game, and a toast there still has to go),
/// fading in and out; the rest wait their turn. Texts are written once per toast.
/// </summary>
public sealed class GoalToasts : Behaviour
{
    /// <summary>Seconds of real time each toast stays, fades included.</summary>
    public const float ShowSeconds = 3.5f;

    /// <summary>Seconds of each fade.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Toasts kept waiting at most; a flood beyond that drops the oldest waiting.</summary>
    public const int MaxWaiting = 8;

    /// <summary>The toast's plate, shown while a toast is up.</summary>
    public GameObject? plate;

    public CanvasGroup? fade;
    public Text? headline;
    public Text? title;
    public Text? detail;

    /// <summary>The badge of an achievement toast.</summary>
    public Image? icon;

    /// <summary>The badges by <see cref="AchievementIcon"/>; the mission mark is shown for a mission.</summary>
    public Sprite?[] icons = [];

    /// <summary>The mark a mission toast shows in the badge's place.</summary>
    public Sprite? missionMark;

    /// <summary>A screen the toasts stay off while it shows (the results); they then sit at <see cref="asideAnchor"/>.</summary>
    public GameObject? avoid;

    /// <summary>Where a toast sits while <see cref="avoid"/> shows: the plate's corner and the screen's, and the offset from it.</summary>
    public Vector2 asideAnchor = new(0.5f, 1f);

    public Vector2 asidePosition = new(0f, -8f);

    private readonly Queue<GoalNotice> waiting = new(MaxWaiting + 1);
    private (Vector2 Anchor, Vector2 Position)? usual;
    private float shownFor = -1f;

    /// <summary>The toast up now, or null.</summary>
    [RuntimeOnly] public GoalNotice? showing;

    /// <summary>Characters a toast's line has room for from the start: the longest goal name with some to spare.</summary>
    public const int LineRoom = 96;

    // A toast's lines show texts longer than any they held before; their room is made here, while the scene loads.
    protected override void Awake()
    {
        headline?.Reserve(LineRoom);
        title?.Reserve(LineRoom);
        detail?.Reserve(LineRoom);
    }

    protected override void OnEnable()
    {
        RunGoals.Reached += Enqueue;
        plate?.SetActive(false);
    }

    protected override void OnDisable() => RunGoals.Reached -= Enqueue;

    /// <summary>Queues <paramref name="notice"/> behind the toasts already waiting.</summary>
    public void Enqueue(GoalNotice notice)
    {
        if (waiting.Count >= MaxWaiting) waiting.Dequeue();
        waiting.Enqueue(notice);
    }

    protected override void Update()
    {
        if (showing is null)
        {
            if (waiting.Count == 0) return;
            Show(waiting.Dequeue());
        }
        shownFor += Overtake.Engine.Facades.Time.UnscaledDeltaTime;
        if (fade is not null) fade.Alpha = System.Math.Clamp(MathF.Min(shownFor, ShowSeconds - shownFor) / FadeSeconds, 0f, 1f);
        if (shownFor < ShowSeconds) return;
        showing = null;
        plate?.SetActive(false);
    }

    // The usual corner, or aside while the screen to avoid is up.
    private void Place()
    {
        if (plate?.GetComponent<RectTransform>() is not { } rect) return;
        usual ??= (rect.AnchorMin, rect.AnchoredPosition);
        var (anchor, position) = avoid is { ActiveInHierarchy: true } ? (asideAnchor, asidePosition) : usual.Value;
        rect.SetAnchors(anchor, anchor, anchor);
        rect.AnchoredPosition = position;
    }

    private void Show(GoalNotice notice)
    {
        showing = notice;
        shownFor = 0f;
        if (headline is not null) headline.String = notice.Headline;
        if (title is not null) title.String = notice.Title;
        if (detail is not null) detail.String = notice.Detail;
        if (icon is not null)
        {
            icon.Sprite = notice.Icon is { } badge && (int)badge < icons.Length ? icons[(int)badge] : missionMark;
        }
        if (fade is not null) fade.Alpha = 0f;
        Place();
        plate?.SetActive(true);
    }
}
