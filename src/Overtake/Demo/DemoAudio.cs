using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Game.Content.Sounds;

namespace Overtake.Demo;

/// <summary>
/// Shows the audio layer: a listener on the main camera (or on its own object), a box in front of it that swings
/// left and right while playing an engine loop whose pitch follows its speed, and a click on Space.
/// </summary>
public static class DemoAudio
{
    /// <summary>Adds the demo's objects to the scene being built.</summary>
    public static void Build(Scene scene)
    {
        var ears = GameObject.FindWithTag("MainCamera");
        if (ears is null)
        {
            ears = new GameObject("AudioListener");
            ears.Transform.Position = new Vector3(0f, 6f, -14f);
        }
        ears.AddComponent<AudioListener>();

        var box = new GameObject("SoundBox");
        box.Transform.Position = new Vector3(0f, 1f, 6f);
        var engine = box.AddComponent<AudioSource>();
        engine.Clip = SoundRecipes.EngineOnThrottle();
        engine.Loop = true;
        engine.SpatialBlend = 1f;
        engine.MinDistance = 4f;
        engine.MaxDistance = 80f;
        engine.Volume = 0.6f;
        engine.PlayOnAwake = true;
        box.AddComponent<Swing>();

        var keys = new GameObject("DemoClicks");
        var click = keys.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.IgnoreListenerPause = true;
        keys.AddComponent<ClickOnSpace>().Clip = SoundRecipes.UiClick();
    }

    /// <summary>Swings the box 8 m to each side and back every 6 s; the engine revs with the box's speed.</summary>
    private sealed class Swing : Behaviour
    {
        public float Amplitude = 8f;
        public float Period = 6f;
        private AudioSource? source;
        private Vector3 centre;
        private float phase;

        protected override void Start()
        {
            source = GetComponent<AudioSource>();
            centre = Transform.Position;
        }

        protected override void Update()
        {
            phase += EngineInstance.Current!.Clock.DeltaTime * 2f * MathF.PI / Period;
            Transform.Position = centre + new Vector3(Amplitude * MathF.Sin(phase), 0f, 0f);
            if (source is not null) source.Pitch = 0.7f + 0.6f * MathF.Abs(MathF.Cos(phase));
        }
    }

    /// <summary>Plays a UI click through its object's 2D source whenever Space goes down.</summary>
    private sealed class ClickOnSpace : Behaviour
    {
        public AudioClip? Clip;
        private AudioSource? source;

        protected override void Start() => source = GetComponent<AudioSource>();

        protected override void Update()
        {
            if (Clip is not null && source is not null && Input.GetKeyDown(Key.Space)) source.PlayOneShot(Clip);
        }
    }
}
