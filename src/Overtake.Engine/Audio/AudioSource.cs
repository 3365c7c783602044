using Overtake.Engine.Core;

namespace Overtake.Engine.Audio;

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Play"/>, optionally looping) and a few overlapping one-shots.
/// Settings are public fields so that templates carry them; the audio system reads them and the object's world
/// position every frame after LateUpdate, so a change is heard from the next mixed block on.
/// Disabling the source (or its object) stops it; enabling it plays <see cref="Clip"/> when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    /// <summary>One-shots a source can overlap; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 4;

    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Loudness 0..1, a linear gain.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed and pitch ratio, clamped to 0.01..3; 2 is an octave up and plays twice as fast.</summary>
    public float Pitch = 1f;

    /// <summary>Whether the main clip starts over at its end (the whole clip is the loop).</summary>
    public bool Loop;

    /// <summary>Plays the main clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake = true;

    /// <summary>0 plays flat in both ears at full volume (2D); 1 places the sound at the object (3D); in between blends the two.</summary>
    public float SpatialBlend;

    /// <summary>Distance in metres within which a 3D source is at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Distance in metres beyond which a 3D source gets no quieter (it holds MinDistance / MaxDistance).</summary>
    public float MaxDistance = 500f;

    /// <summary>
    /// Doppler amount, 0 none to 1 full: a 3D source closing on the listener plays higher, one drawing away lower, by
    /// the rate its distance changes over game time (a jump of more than <see cref="AudioSystem.DopplerJumpSpeed"/>, a
    /// source placed elsewhere, shifts nothing).
    /// </summary>
    public float DopplerLevel = 1f;

    /// <summary>
    /// Places the sound left (-1) or right (+1) of where it is: a 2D sound by this alone (a balance: the far side
    /// fades, the near side keeps the volume), a 3D one added to the side its direction gives. For sounds of the player's own car, which stands straight ahead of the listener whatever
    /// side of it a skid or a hit is on.
    /// </summary>
    public float StereoPan;

    /// <summary>
    /// Distance in metres beyond which a 3D source is silent; it fades out over the last fifth of it. Infinite by
    /// default: the inverse-distance roll-off alone holds MinDistance / MaxDistance however far the source is, so a
    /// crowd of distant sources would otherwise stay audible as one drone.
    /// </summary>
    public float AudibleDistance = float.PositiveInfinity;

    // The distance at the last frame the doppler shift was measured, and the shift it gave (game-time frames).
    internal float DopplerDistance = -1f;
    internal long DopplerFrame = -1;
    internal float DopplerFactor = 1f;

    /// <summary>0 (most important) .. 256 (least); decides which voice is taken when the mixer runs out of voices.</summary>
    public int Priority = 128;

    /// <summary>Silences the source while its playhead keeps moving.</summary>
    public bool Mute;

    /// <summary>Plays at its own volume whatever the master volume is (for UI sounds and music with their own slider).</summary>
    public bool IgnoreListenerVolume;

    /// <summary>Keeps playing while the master is paused (for pause-menu sounds).</summary>
    public bool IgnoreListenerPause;

    /// <summary>
    /// The mixer group (bus) whose volume scales this source, whatever it ignores of the master; null plays through
    /// the mixer's <see cref="Mixer.DefaultGroup"/>. Copies of a template share the group.
    /// </summary>
    public MixGroup? Group;

    /// <summary>Runs the source through a resonant high-pass filter.</summary>
    public bool HighPassEnabled;

    /// <summary>High-pass cutoff in Hz.</summary>
    public float HighPassCutoff = 5000f;

    /// <summary>High-pass resonance as a quality factor Q (0.707 flat, higher rings at the cutoff).</summary>
    public float HighPassResonance = 1f;

    private readonly VoiceHandle[] shots = [VoiceHandle.None, VoiceHandle.None, VoiceHandle.None, VoiceHandle.None];
    private AudioSystem? system;
    private VoiceHandle main = VoiceHandle.None;
    private float startTime;
    private int shotCounter;

    /// <summary>True while the main clip plays (not while it is paused, and not for one-shots).</summary>
    public bool IsPlaying => MainVoice is { Paused: false };

    /// <summary>
    /// Seconds into the main clip. Setting it moves the playhead; while nothing plays it sets where the next
    /// <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get => MainVoice is { } voice ? (float)(voice.Position / voice.ClipRate) : startTime;
        set
        {
            var length = Clip?.Length ?? 0f;
            var clamped = System.Math.Clamp(value, 0f, length);
            if (MainVoice is { } voice) voice.Position = clamped * voice.ClipRate;
            else startTime = clamped;
        }
    }

    private Voice? MainVoice => system?.Mixer.Get(main);

    /// <summary>Registers the source with the audio system and plays <see cref="Clip"/> if <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void OnEnable()
    {
        system = AudioSystem.For(GameObject.Engine);
        system.Add(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    /// <summary>Stops the main clip and the one-shots and withdraws the source from the audio system.</summary>
    protected internal override void OnDisable()
    {
        Stop();
        system?.Remove(this);
    }
}
