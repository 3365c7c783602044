using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.UI;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Hud;

/// <summary>
/// A pickup's pop-up: a short image that appears at its start place when the car takes the pickup, slides left and
/// vanishes, with the collect chime. Five copies of the template (the first child of this object) take turns, so a
/// new pickup cuts the previous pop-up short and starts afresh.
/// </summary>
public abstract class PickupPopup : Behaviour
{
    /// <summary>Pop-up copies used in rotation.</summary>
    public const int CopyCount = 5;

    /// <summary>Canvas units per second a pop-up slides to the left.</summary>
    public const float SlideSpeed = 75f;

    /// <summary>The pop-up template: the first child of this object, kept hidden.</summary>
    [RuntimeOnly] public GameObject? template;

    /// <summary>The copies of the template that are shown in turn.</summary>
    [RuntimeOnly] public GameObject[] copies = [];

    /// <summary>The copy shown last.</summary>
    [RuntimeOnly] public int index;

    /// <summary>Seconds a pop-up stays visible.</summary>
    public float lifeTime = 1f;

    /// <summary>Remaining visible time of the current pop-up.</summary>
    [RuntimeOnly] public float timer;

    /// <summary>Where a pop-up starts: the anchored position of the first copy, canvas units.</summary>
    [RuntimeOnly] public Vector2 defPos;

    /// <summary>The last chime's source.</summary>
    [RuntimeOnly] public AudioSource? pickSound;

    private RectTransform?[] rects = [];

    protected override void Start() => SetUp();

    /// <summary>Shows the next pop-up from the start place and plays the collect chime.</summary>
    public void Display()
    {
        // A pickup can arrive before this object's first frame; the copies must exist by then.
        SetUp();
        index = index < copies.Length - 1 ? index + 1 : 0;
        if (index < rects.Length && rects[index] is { } rect) rect.AnchoredPosition = defPos;
        timer = lifeTime;
        pickSound = PlayChime();
    }

    protected override void Update()
    {
        var step = Time.DeltaTime;
        if (timer > 0f) timer -= step;
        timer = MathF.Max(0f, MathF.Min(timer, lifeTime));
        var slide = new Vector2(SlideSpeed * step, 0f);
        for (var i = 0; i < copies.Length; i++)
        {
            if (rects[i] is { } rect) rect.AnchoredPosition -= slide;
            var shown = timer > 0f && i == index;
            if (copies[i].ActiveSelf != shown) copies[i].SetActive(shown);
        }
    }

    // The chime must be heard even when the pickup lands as the game pauses, so it skips the master volume and pause.
    private AudioSource? PlayChime()
    {
        var chime = VeltroProperties.Instance?.collectSound ?? default;
        if (chime.Value is not { } clip) return null;
        return Tork_CreateAudioSource.PlayOneShot(GameObject, chime.Name, 0f, 0f, 0.3f, clip, ignoreListener: true);
    }

    private void SetUp()
    {
        if (template is not null || Transform.ChildCount == 0) return;
        template = Transform.GetChild(0).GameObject;
        template.SetActive(false);
        copies = new GameObject[CopyCount];
        rects = new RectTransform?[CopyCount];
        for (var i = 0; i < CopyCount; i++)
        {
            copies[i] = Instantiate(template, Transform);
            rects[i] = copies[i].GetComponent<RectTransform>();
        }
        timer = 0f;
        defPos = rects[0]?.AnchoredPosition ?? Vector2.Zero;
        // Pickups can come close together; the chime's sources are made now rather than mid-run.
        var chime = VeltroProperties.Instance?.collectSound ?? default;
        if (chime.Value is not null) Tork_CreateAudioSource.Reserve(GameObject, chime.Name, 2);
    }
}
