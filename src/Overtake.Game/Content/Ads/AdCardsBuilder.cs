using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Ads;
using Overtake.Game.Content.Ui;
using Overtake.Game.Shared;

namespace Overtake.Game.Content.Ads;

/// <summary>
/// Builds the desktop ad cards: a full-screen promotion of the game's own highways and cars for an interstitial, a
/// countdown card for a rewarded video and a strip across the top for the banner. Each card has a canvas of its own
/// above everything else that outlives scene loads, so a card opened as a scene ends stays until it closes.
/// </summary>
public sealed class AdCardsBuilder : IAdCardPresenter
{
    /// <summary>Above the menus, the HUD and the pause screen.</summary>
    public const int SortingOrder = 5000;

    private static readonly string[] Highways =
    {
        "SUNSET BEACH", "NEON CITY", "QUIET VILLAGE", "DESERT HEAT", "MOUNTAIN PASS",
    };

    /// <summary>
    /// Cards presented so far, banners included, so a banner also uses up a turn. Odd counts show a
    /// highway, even ones a car.
    /// </summary>
    private int shown;

    public IAdCardView Present(AdCard card)
    {
        shown++;
        return card.Kind switch
        {
            AdCardKind.Banner => BuildBanner(),
            // Only the garage's offer grants anything (the shown car); the other video placements grant nothing, so
            // their cards promise nothing.
            AdCardKind.RewardedVideo when OrvaneSDK.instance is { carUnlock: true } =>
                BuildFullScreen(card, "WATCH TO THE END TO UNLOCK THE CAR", "REWARD IN", "CLOSE WITHOUT REWARD", primaryButton: false),
            AdCardKind.RewardedVideo => BuildFullScreen(card, "AD  ·  OVERTAKE", "ENDS IN", "SKIP", primaryButton: true),
            _ => BuildFullScreen(card, "AD  ·  OVERTAKE", "CLOSES IN", "SKIP", primaryButton: true),
        };
    }

    private AdCardView BuildFullScreen(AdCard card, string heading, string countdownCaption, string buttonCaption, bool primaryButton)
    {
        var canvas = UiKit.Canvas("Ad Card", SortingOrder, navigable: true);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var shade = UiKit.Element("Shade", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(shade.GetComponent<RectTransform>()!);
        var backdrop = shade.AddComponent<Image>();
        backdrop.Color = new Color(0.01f, 0.015f, 0.05f, 0.96f);

        var middle = new Vector2(0.5f, 0.5f);
        var panel = UiKit.Panel("Card", canvas.Transform, middle, Vector2.Zero, new Vector2(1300f, 760f), middle);
        var top = UiKit.Label("Heading", panel, heading, 40f, TextAnchor.MiddleCenter);
        top.Color = UiKit.Lime;
        UiKit.Place(top.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1200f, 60f));
        var title = UiKit.Label("Title", panel, Headline(), 96f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(1240f, 130f));
        var line = UiKit.Label("Promotion", panel, Promotion(), 40f, TextAnchor.MiddleCenter);
        line.Wrap = true;
        UiKit.Place(line.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -350f), new Vector2(1160f, 120f));

        var caption = UiKit.Label("Countdown Caption", panel, countdownCaption, 34f, TextAnchor.MiddleRight);
        UiKit.Place(caption.RectTransform, new Vector2(0.5f, 0f), new Vector2(-210f, 250f), new Vector2(400f, 60f));
        var seconds = UiKit.Label("Seconds Left", panel, "", 56f, TextAnchor.MiddleLeft);
        seconds.Color = UiKit.Lime;
        UiKit.Place(seconds.RectTransform, new Vector2(0.5f, 0f), new Vector2(210f, 250f), new Vector2(400f, 70f));
        var progress = UiKit.Bar("Progress", panel, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(1000f, 18f), UiKit.Lime);

        var button = UiKit.Button("Close Ad", panel, buttonCaption, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(560f, 96f), card.Close, primaryButton);
        UiKit.ScrollPage(canvas.Transform, new Vector2(1380f, 840f));
        var ui = UiSystem.For(canvas.GameObject.Engine);
        var before = ui.Focused;
        ui.SetFocus(button);
        return new AdCardView(canvas.GameObject, seconds, progress, card, ui, before);
    }

    private static AdCardView BuildBanner()
    {
        var canvas = UiKit.Canvas("Ad Banner", SortingOrder, navigable: false);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var strip = UiKit.Element("Strip", canvas.Transform, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        var rect = strip.GetComponent<RectTransform>()!;
        // Anchored to both upper corners, the strip takes its width from the canvas: SizeDelta
        // adds 0 to that and sets the height to 64.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(0f, 64f);
        var plate = strip.AddComponent<Image>();
        plate.Color = new Color(0.02f, 0.03f, 0.09f, 0.92f);
        // The plate takes no pointer hits, so it does not block clicks on what lies beneath it.
        plate.RaycastTarget = false;
        var tag = UiKit.Label("Tag", strip.Transform, "AD", 30f, TextAnchor.MiddleCenter);
        tag.Color = UiKit.Lime;
        UiKit.Place(tag.RectTransform, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(90f, 50f));
        var line = UiKit.Label("Promotion", strip.Transform, "OVERTAKE  ·  FIVE HIGHWAYS, ONE ENDLESS RUN  ·  NEAR MISSES PAY", 30f, TextAnchor.MiddleCenter);
        UiKit.Place(line.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 60f));
        return new AdCardView(canvas.GameObject, null, null, null, null, null);
    }

    // The cards take turns between the highways and the cars the garage sells.
    private string Headline() => shown % 2 == 1 ? Highways[shown / 2 % Highways.Length] : CarName();

    /// <summary>
    /// Uses the same parity test as Headline, so text and title match: the third card has shown =
    /// 3, takes Highways[3 / 2 % 5], which is NEON CITY, and gets the traffic text.
    /// </summary>
    private string Promotion() => shown % 2 == 1
        ? "Weave through rush-hour traffic at 200 km/h. Every near miss pays, every kilometre counts."
        : "Unlock it in the garage, tune its engine, paint it your colour and take it to the highway.";

    /// <summary>
    /// With three cars, counts 2, 4 and 6 give the indexes 1, 2 and 0. A missing or empty car list,
    /// or a car with an empty name, falls back to the game's title. The upper-casing is invariant,
    /// so the system's language cannot change the letters.
    /// </summary>
    private string CarName()
    {
        var cars = PlayerCars.Instance?.cars ?? [];
        if (cars.Length == 0) return "OVERTAKE";
        var name = cars[shown / 2 % cars.Length].displayName;
        return name.Length == 0 ? "OVERTAKE" : name.ToUpperInvariant();
    }

    private sealed class AdCardView(GameObject root, Text? seconds, Image? progress, AdCard? card, UiSystem? ui, Selectable? focusBefore) : IAdCardView
    {
        public void ShowSecondsLeft(int value)
        {
            seconds?.SetNumber(value, 0);
            if (progress is not null && card is { DurationSeconds: > 0f }) progress.FillAmount = card.ElapsedSeconds / card.DurationSeconds;
        }

        public void SetVisible(bool visible)
        {
            if (root.IsAlive) root.SetActive(visible);
        }

        public void Remove()
        {
            // Gone at once, not at the end of the frame: a card still standing would take the focus back this frame.
            if (root.IsAlive)
            {
                root.SetActive(false);
                GameObject.Destroy(root);
            }
            if (ui is null) return;
            // The focus goes back where it was, unless that screen has gone meanwhile; the key that closed the card
            // (Enter on SKIP) must not also press the button under it.
            if (focusBefore is { IsAlive: true }) ui.SetFocus(focusBefore);
            ui.SpendThisFramesPresses();
        }
    }
}
