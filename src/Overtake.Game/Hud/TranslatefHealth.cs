using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Time;
using Overtake.Engine.UI;
using Overtake.Game.Run;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// The health pickup's pop-up: a short image that appears at its start place when the car takes a health pickup,
/// slides left and vanishes, with the collect chime. Five copies of the template (the first child of this object)
/// take turns, so a new pickup cuts the previous pop-up short and starts afresh.
/// </summary>
public sealed class TranslatefHealth : Behaviour, Overtake.Game.Vehicle.IHealthPopup
{
    /// <summary>Pop-up copies used in rotation.</summary>
    public const int CopyCount = 5;

    /// <summary>Canvas units per second a pop-up slides to the left.</summary>
    public const float SlideSpeed = 75f;

    private static TranslatefHealth? _instance;

    /// <summary>The pop-up template: the first child of this object, kept hidden.</summary>
    [RuntimeOnly] public GameObject? health;

    /// <summary>The copies of the template that are shown in turn.</summary>
    [RuntimeOnly] public GameObject[] healthImgs = [];

    /// <summary>The copy shown last.</summary>
    [RuntimeOnly] public int index;

    /// <summary>Seconds a pop-up stays visible.</summary>
    public float lifeTime = 1f;

    /// <summary>Remaining visible time of the current pop-up.</summary>
    [RuntimeOnly] public float timer;

    /// <summary>Where a pop-up starts: the anchored position of the first copy, canvas units.</summary>
    [RuntimeOnly] public Vector2 defPos;

    /// <summary>The last chime's source.</summary>
    [RuntimeOnly] public AudioSource? healthPickSound;

    private RectTransform?[] rects = [];

    /// <summary>The health pop-up of the loaded scenes, or null when there is none.</summary>
    public static TranslatefHealth? Instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive) _instance = FindObjectOfType<TranslatefHealth>();
            return _instance;
        }
    }

    protected override void Start() => SetUp();

    /// <summary>Shows the next pop-up from the start place and plays the collect chime.</summary>
    public void DisplayHealth()
    {
        // A pickup can arrive before this object's first frame; the copies must exist by then.
        SetUp();
        index = index < healthImgs.Length - 1 ? index + 1 : 0;
        if (index < rects.Length && rects[index] is { } rect) rect.AnchoredPosition = defPos;
        timer = lifeTime;
        healthPickSound = PlayChime();
    }

    protected override void Update()
    {
        var step = Time.DeltaTime;
        if (timer > 0f) timer -= step;
        timer = MathF.Max(0f, MathF.Min(timer, lifeTime));
        var slide = new Vector2(SlideSpeed * step, 0f);
        for (var i = 0; i < healthImgs.Length; i++)
        {
            if (rects[i] is { } rect) rect.AnchoredPosition -= slide;
            var shown = timer > 0f && i == index;
            if (healthImgs[i].ActiveSelf != shown) healthImgs[i].SetActive(shown);
        }
    }

    // The chime must be heard even when the pickup lands as the game pauses, so it skips the master volume and pause.
    private AudioSource? PlayChime()
    {
        var chime = VeltroProperties.Instance?.collectSound ?? default;
        if (chime.Value is not { } clip) return null;
        var source = Tork_CreateAudioSource.NewAudioSource(GameObject, chime.Name, 0f, 0f, 0.3f, clip, false, false, true);
        source.IgnoreListenerVolume = true;
        source.IgnoreListenerPause = true;
        source.Play();
        return source;
    }

    private void SetUp()
    {
        if (health is not null || Transform.ChildCount == 0) return;
        health = Transform.GetChild(0).GameObject;
        health.SetActive(false);
        healthImgs = new GameObject[CopyCount];
        rects = new RectTransform?[CopyCount];
        for (var i = 0; i < CopyCount; i++)
        {
            healthImgs[i] = Instantiate(health, Transform);
            rects[i] = healthImgs[i].GetComponent<RectTransform>();
        }
        timer = 0f;
        defPos = rects[0]?.AnchoredPosition ?? Vector2.Zero;
    }
}
