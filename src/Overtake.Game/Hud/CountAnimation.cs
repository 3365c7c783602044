using System.Globalization;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// Counts the number on its label up from 0 at a steady <see cref="CountRate"/> per second of real time, ticking as
/// it goes, so the results count while the game is frozen. <see cref="GetNumber"/> takes the label's number as the
/// target and shows 0; <see cref="Count"/> starts. The count ends on the whole number, marks the slide that carries
/// it finished (which lets the next slide of a chain go) and switches itself off.
/// </summary>
public sealed class CountAnimation : Behaviour
{
    /// <summary>How far the shown number moves per second of real time.</summary>
    public const float CountRate = 350f;

    /// <summary>The label on this object.</summary>
    [RuntimeOnly] public Text? text;

    /// <summary>The label's text when it was created.</summary>
    [RuntimeOnly] public string? originalText;

    /// <summary>The number counted up to.</summary>
    [RuntimeOnly] public float originalValue;

    /// <summary>The number shown now.</summary>
    [RuntimeOnly] public float targetValue;

    /// <summary>Counting has been started.</summary>
    [RuntimeOnly] public bool actNow;

    /// <summary>Counting is finished.</summary>
    [RuntimeOnly] public bool endedAnimation;

    /// <summary>The counting tick, shared by every counter while it lives.</summary>
    [RuntimeOnly] public AudioSource? countingAudioSource;

    private NumberLabel? shown;

    protected override void Awake()
    {
        text = GetComponent<Text>();
        originalText = text?.String;
        shown = new NumberLabel(text, 0);
        // Made now, silent, so that the first count of the results builds nothing.
        countingAudioSource = TickSound();
    }

    /// <summary>Takes the number on the label (in the player's number format) as the target and shows "0".</summary>
    public void GetNumber()
    {
        if (text is null) return;
        var written = text.String;
        if (float.TryParse(written, NumberStyles.Number, CultureInfo.CurrentCulture, out var value) && float.IsFinite(value))
        {
            originalValue = value;
        }
        else
        {
            Log.Warning($"The results label {GameObject.Name} shows '{written}', which is not a number; it counts to 0");
            originalValue = 0f;
        }
        targetValue = 0f;
        // The label was written as text since the last count, so "0" is written even if the last count ended there.
        shown ??= new NumberLabel(text, 0);
        shown.Forget();
        shown.Show(0f);
    }

    /// <summary>Starts counting up, with the ticking sound.</summary>
    public void Count()
    {
        countingAudioSource = TickSound();
        if (countingAudioSource is not null)
        {
            countingAudioSource.IgnoreListenerVolume = true;
            countingAudioSource.IgnoreListenerPause = true;
        }
        actNow = true;
    }

    protected override void Update()
    {
        if (!actNow || endedAnimation) return;
        var sound = countingAudioSource is { } s && s.IsAlive ? s : null;
        if (sound is not null && !sound.IsPlaying) sound.Play();
        targetValue = MoveTowards(targetValue, originalValue, CountRate * Time.UnscaledDeltaTime);
        Show(targetValue);
        if (originalValue - targetValue > 0.05f) return;
        if (sound is not null && sound.IsPlaying) sound.Stop();
        Show(originalValue);
        if (GetComponentInParent<ButtonSlideAnimation>() is { } slide) slide.endedAnimation = true;
        endedAnimation = true;
        Enabled = false;
    }

    private void Show(float value)
    {
        shown ??= new NumberLabel(text, 0);
        shown.Show(value);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    // The tick is a short clip looped for as long as some counter counts; it stays for the next counter instead of
    // going away after one clip length, which would silence a count after its first tick. It starts silent: a
    // counting counter plays it.
    private static AudioSource? TickSound()
    {
        var clipRef = VeltroProperties.Instance?.countingPointsAudioClip;
        if (clipRef is not { } reference || string.IsNullOrEmpty(reference.Name)) return null;
        var existing = GameObject.Find(reference.Name)?.GetComponent<AudioSource>();
        if (existing is not null) return existing;
        var owner = Camera.Main?.GameObject;
        if (owner is null) return null;
        return Tork_CreateAudioSource.NewAudioSource(owner, reference.Name, 0f, 0f, 1f, reference.Value, loop: true, playNow: false, destroyAfterFinished: false);
    }
}
