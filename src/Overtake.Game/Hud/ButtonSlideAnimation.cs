using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Hud;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// Slides a menu or results element into its resting place from outside it, with a swoosh: each time it is enabled
/// (<see cref="actWhenEnabled"/>) or when told to (<see cref="Animate"/>). A slide can wait for another element to
/// finish first (<see cref="playWhenThisEnds"/>), which chains them. An element carrying a counting number starts
/// the count when it arrives and counts as finished only once the count is done. The slide runs on unscaled time,
/// so it also plays while the game is frozen.
/// </summary>
public sealed class ButtonSlideAnimation : Behaviour
{
    /// <summary>Canvas units the element moves per second of real time.</summary>
    public const float Speed = 4000f;

    /// <summary>The side an element comes from.</summary>
    public enum SlideFrom
    {
        Left,
        Right,
        Top,
        Buttom,
    }

    /// <summary>The side the element comes from.</summary>
    public SlideFrom slideFrom;

    /// <summary>Slide each time the element is enabled, and keep the component on after a slide.</summary>
    public bool actWhenEnabled;

    /// <summary>Play the sliding sound.</summary>
    public bool playSound = true;

    /// <summary>The element's own rectangle, found at creation.</summary>
    [RuntimeOnly] public RectTransform? getRect;

    /// <summary>The resting anchored position, taken at creation (parent's anchored space, canvas units).</summary>
    [RuntimeOnly] public Vector2 originalPosition;

    /// <summary>The slide has been started.</summary>
    [RuntimeOnly] public bool actNow;

    /// <summary>The slide, and the count it carries if any, has finished.</summary>
    [RuntimeOnly] public bool endedAnimation;

    /// <summary>Wait until this other element has finished before sliding.</summary>
    public ButtonSlideAnimation? playWhenThisEnds;

    /// <summary>The sliding sound.</summary>
    [RuntimeOnly] public AudioSource? slidingAudioSource;

    // At rest and waiting for the count it carries: the sound and the position are left alone until the count ends.
    private bool waitingForCount;

    protected override void Awake()
    {
        getRect = GetComponent<RectTransform>();
        if (getRect is not null) originalPosition = getRect.AnchoredPosition;
        SetOffset();
        if (playSound) slidingAudioSource = SlideSound();
    }

    protected override void OnEnable()
    {
        if (!actWhenEnabled) return;
        SetOffset();
        endedAnimation = false;
        Animate();
    }

    /// <summary>Moves the element to the start position of <see cref="slideFrom"/>; a value outside the sides does nothing.</summary>
    public void SetOffset()
    {
        if (getRect is null) return;
        var start = StartPosition(slideFrom, originalPosition);
        if (start is { } position) getRect.AnchoredPosition = position;
    }

    /// <summary>Where a slide from <paramref name="side"/> begins for an element resting at <paramref name="resting"/>; null for no side.</summary>
    public static Vector2? StartPosition(SlideFrom side, Vector2 resting) => side switch
    {
        SlideFrom.Left => new Vector2(-1000f, resting.Y),
        SlideFrom.Right => new Vector2(1000f, resting.Y),
        SlideFrom.Top => new Vector2(resting.X, 500f),
        SlideFrom.Buttom => new Vector2(resting.X, -500f),
        _ => null,
    };

    /// <summary>Gets the sliding sound and starts the slide. The results screen sends it to all its elements by name.</summary>
    public void Animate()
    {
        slidingAudioSource = SlideSound();
        waitingForCount = false;
        actNow = true;
    }

    protected override void Update()
    {
        if (!actNow || endedAnimation || waitingForCount) return;
        if (playWhenThisEnds is not null && playWhenThisEnds.IsAlive && !playWhenThisEnds.endedAnimation) return;
        var sound = slidingAudioSource is { } s && s.IsAlive ? s : null;
        if (sound is not null && !sound.IsPlaying && playSound) sound.Play();
        var remaining = 0f;
        if (getRect is not null)
        {
            var position = MoveTowards(getRect.AnchoredPosition, originalPosition, Speed * Time.UnscaledDeltaTime);
            getRect.AnchoredPosition = position;
            remaining = Vector2.Distance(position, originalPosition);
        }
        if (remaining < 0.05f) Arrive(sound);
        if (endedAnimation && !actWhenEnabled) Enabled = false;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var offset = target - current;
        var distance = offset.Length();
        return distance <= maxDistance || distance == 0f ? target : current + offset / distance * maxDistance;
    }

    private void Arrive(AudioSource? sound)
    {
        if (sound is not null && sound.IsPlaying && playSound) sound.Stop();
        if (getRect is not null) getRect.AnchoredPosition = originalPosition;
        if (GetComponentInChildren<CountAnimation>() is { } counter)
        {
            // The count marks this slide finished when it ends, so whatever waits for it waits for the count too.
            if (!counter.actNow) counter.Count();
            waitingForCount = true;
            return;
        }
        endedAnimation = true;
    }

    // Slides share one swoosh object, kept for the scene: the results screen wakes its slides while the scene loads,
    // so the object is made then rather than as the results slide in.
    private static AudioSource? SlideSound()
    {
        var clipRef = VeltroProperties.Instance?.labelSlideAudioClip;
        if (clipRef is not { } reference || string.IsNullOrEmpty(reference.Name)) return null;
        var source = GameObject.Find(reference.Name)?.GetComponent<AudioSource>();
        if (source is null)
        {
            var owner = Camera.Main?.GameObject;
            if (owner is null) return null;
            source = Tork_CreateAudioSource.NewAudioSource(owner, reference.Name, 0f, 0f, 1f, reference.Value, loop: false, playNow: false, destroyAfterFinished: false);
        }
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;
        return source;
    }
}
