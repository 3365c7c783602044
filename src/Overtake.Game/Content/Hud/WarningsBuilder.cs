using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Hud;

namespace Overtake.Game.Content.Hud;

/// <summary>
/// Lays out the fuel and health pop-ups and the low-fuel and low-health warnings on the run's HUD canvas. Pop-ups
/// start just above where the car sits on screen and slide left across the middle; the warnings sit in a row under
/// the score, to either side of the centre line so they never cover the road ahead.
/// </summary>
public static class WarningsBuilder
{
    private static readonly Color Amber = new(1f, 0.74f, 0.1f, 1f);
    private static readonly Color Alarm = new(1f, 0.24f, 0.2f, 1f);
    private static readonly Color Mint = new(0.35f, 1f, 0.55f, 1f);

    // The pickup pop-ups stand clear of the car (low in the middle in the chase views, as far out as the outer lanes
    // in the top view) and of the road ahead: fuel in the right-hand column between the car and the high-speed badge,
    // health under the health bar (and the daily mark). Each slides left a little over its second.
    private const float PopupInset = RunHudBuilder.Margin + 130f;
    private const float HealthPopupTop = RunHudBuilder.Margin + 96f + 12f + 48f + 12f;

    // Centre of a warning from the screen's middle: beside the distance panel under the score, not over it.
    private const float WarningX = 344f;

    /// <summary>
    /// Builds the pop-ups and the warnings under <paramref name="canvas"/>, and puts the low-health display on
    /// <paramref name="healthBar"/> (the HUD's health bar fill), whose fill it reads.
    /// </summary>
    public static void Build(Transform canvas, Image healthBar)
    {
        BuildPopup<TranslatefFuel>("TranslatefFuel", canvas, new Vector2(1f, 0.5f), new Vector2(-PopupInset, 60f), "+ FUEL", Amber, FuelIcon);
        BuildPopup<TranslatefHealth>("TranslatefHealth", canvas, new Vector2(0f, 1f), new Vector2(PopupInset + PickupPopup.SlideSpeed, -HealthPopupTop - 38f), "+ HEALTH", Mint, HealthIcon);
        BuildLowFuel(canvas);
        BuildLowHealth(canvas, healthBar);
    }

    // The template goes in before the component, which takes its first child as the pop-up to copy.
    private static void BuildPopup<T>(string name, Transform canvas, Vector2 anchor, Vector2 start, string caption, Color tint, Action<Transform, Color> icon)
        where T : Behaviour, new()
    {
        var holder = UiKit.Element(name, canvas, anchor, start, new Vector2(260f, 76f));
        var pill = Badge(name + " Popup", holder.Transform, Vector2.Zero, new Vector2(260f, 76f), caption, 36f, tint, icon);
        pill.SetActive(false);
        holder.AddComponent<T>();
    }

    private static void BuildLowFuel(Transform canvas)
    {
        var holder = UiKit.Element("LowFuel", canvas, new Vector2(0.5f, 1f), new Vector2(-WarningX, -215f), new Vector2(360f, 72f));
        var badge = Badge("Low Fuel Badge", holder.Transform, Vector2.Zero, new Vector2(360f, 72f), "LOW FUEL", 34f, Amber, FuelIcon);
        badge.SetActive(false);

        // The beep loops silently from the start; the warning only turns its volume up and down.
        var beep = holder.AddComponent<AudioSource>();
        beep.Volume = 0f;
        beep.Loop = true;
        beep.SpatialBlend = 0f;
        beep.Clip = NamedRegistry<AudioClip>.Shared.Get("LowFuelBeep");
        if (beep.Clip is not null) beep.Play();

        var animator = holder.AddComponent<Animator>();
        animator.Add(new AnimatorClip
        {
            Name = "Blink",
            Kind = AnimatorClipKind.Blink,
            Parameter = LowFuel.Flag,
            Property = AnimatedProperty.Visible,
            TargetObject = badge,
            Period = 0.7f,
            DutyCycle = 0.6f,
            Rest = 0f,
        });

        var warning = holder.AddComponent<LowFuel>();
        warning.engineFail = NamedRegistry<AudioClip>.Shared.Get("EngineFailure");
    }

    private static void BuildLowHealth(Transform canvas, Image healthBar)
    {
        var holder = UiKit.Element("Low Health Warning", canvas, new Vector2(0.5f, 1f), new Vector2(WarningX, -215f), new Vector2(360f, 72f));
        Badge("Badge", holder.Transform, Vector2.Zero, new Vector2(360f, 72f), "LOW HEALTH", 34f, Alarm, HealthIcon);
        holder.AddComponent<CanvasGroup>().Alpha = 0f;
        var glow = holder.AddComponent<LowHealthGlow>();

        var percent = UiKit.Label("Health Percent", healthBar.Transform, "100%", 30f, TextAnchor.MiddleLeft);
        percent.RectTransform.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f));
        percent.RectTransform.AnchoredPosition = new Vector2(14f, 0f);
        percent.RectTransform.SizeDelta = new Vector2(96f, 44f);

        var bar = healthBar.GameObject;
        var animator = bar.AddComponent<Animator>();
        animator.Add(new AnimatorClip
        {
            Name = "Pulse",
            Kind = AnimatorClipKind.Pulse,
            Parameter = LowHealth.Flag,
            Property = AnimatedProperty.Alpha,
            Target = glow,
            Period = 0.8f,
            From = 0.35f,
            To = 1f,
            Rest = 0f,
        });
        animator.Add(new AnimatorClip
        {
            Name = "Throb",
            Kind = AnimatorClipKind.Pulse,
            Parameter = LowHealth.Flag,
            Property = AnimatedProperty.Scale,
            Target = glow,
            Period = 0.8f,
            From = 1f,
            To = 1.06f,
            Rest = 1f,
        });
        bar.AddComponent<LowHealth>().healthText = percent;
    }

    // A navy pill with an icon on the left and a bold caption beside it.
    private static GameObject Badge(string name, Transform parent, Vector2 position, Vector2 size, string caption, float fontSize,
        Color tint, Action<Transform, Color> icon)
    {
        var panel = UiKit.Panel(name, parent, new Vector2(0.5f, 0.5f), position, size, new Vector2(0.5f, 0.5f));
        var iconSlot = UiKit.Element("Icon", panel, new Vector2(0f, 0.5f), new Vector2(size.Y / 2f + 8f, 0f), new Vector2(size.Y - 20f, size.Y - 20f));
        icon(iconSlot.Transform, tint);
        var label = UiKit.Label("Caption", panel, caption, fontSize, TextAnchor.MiddleCenter);
        label.Color = tint;
        label.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        label.RectTransform.AnchoredPosition = new Vector2(size.Y / 2f, 0f);
        label.RectTransform.SizeDelta = new Vector2(-size.Y, 0f);
        return panel.GameObject;
    }

    // A jerry can: a rounded body with a spout on its shoulder.
    private static void FuelIcon(Transform slot, Color tint)
    {
        Shape("Can", slot, new Vector2(0f, -3f), new Vector2(34f, 42f), Sprites.RoundedRect(6f), ImageType.Sliced, tint);
        Shape("Spout", slot, new Vector2(12f, 22f), new Vector2(10f, 10f), Sprites.RoundedRect(2f), ImageType.Sliced, tint);
        Shape("Label", slot, new Vector2(0f, -3f), new Vector2(18f, 18f), null, ImageType.Simple, UiKit.Navy);
    }

    // A white cross on a disc of the warning's colour.
    private static void HealthIcon(Transform slot, Color tint)
    {
        Shape("Disc", slot, Vector2.Zero, new Vector2(48f, 48f), Sprites.Circle(), ImageType.Simple, tint);
        Shape("Bar", slot, Vector2.Zero, new Vector2(30f, 10f), null, ImageType.Simple, Color.White);
        Shape("Post", slot, Vector2.Zero, new Vector2(10f, 30f), null, ImageType.Simple, Color.White);
    }

    private static void Shape(string name, Transform parent, Vector2 position, Vector2 size, Sprite? sprite, ImageType type, Color color)
    {
        var image = UiKit.Element(name, parent, new Vector2(0.5f, 0.5f), position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
