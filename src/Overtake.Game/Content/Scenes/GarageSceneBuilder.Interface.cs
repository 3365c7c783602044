/*
 * Builds the garage's controls and text, and hands the parts that change later to the components
 * that drive them: CarSelectManager gets the cash, name, price group and purchase question,
 * GarageInput the car buttons, ModHandler the stat bars. Clicks go the other way, from the buttons
 * into the manager's methods. The header, car bar and stats go on the canvas passed in, while each
 * message panel gets a canvas of its own and starts hidden. The components must exist before these
 * methods run, because they are written to at once.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Garage;
using Overtake.Game.Hud;

namespace Overtake.Game.Content.Scenes;

public static partial class GarageSceneBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The two message panels over the garage.</summary>
    private sealed record Panels(GaragePanel OutOfCash, GaragePanel NoVideo, GaragePanel ConfirmPurchase);

    private static void BuildHeader(Transform canvas, CarSelectManager manager)
    {
        UiKit.Button("Back", canvas, "BACK", TopLeft, new Vector2(150f, -75f), new Vector2(220f, 86f), manager.OnBackBtn);
        var title = UiKit.Label("Title", canvas, "GARAGE", 78f, TextAnchor.MiddleCenter);
        UiKit.Place(title.RectTransform, TopCentre, new Vector2(0f, -78f), new Vector2(700f, 110f));

        var money = UiKit.Panel("Money", canvas, TopRight, new Vector2(-40f, -32f), new Vector2(380f, 96f), new Vector2(1f, 1f));
        var sign = UiKit.Label("Sign", money, "$", 54f, TextAnchor.MiddleCenter);
        sign.Color = UiKit.Lime;
        UiKit.Place(sign.RectTransform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(60f, 80f));
        var amount = UiKit.Label("Currency", money, "0", 54f, TextAnchor.MiddleRight);
        // Right-aligned and ending 25 units inside the panel's right edge (-170 + 290 / 2 = -25),
        // so a longer amount grows to the left, towards the dollar sign.
        UiKit.Place(amount.RectTransform, new Vector2(1f, 0.5f), new Vector2(-170f, 0f), new Vector2(290f, 80f));
        manager.currency = amount;
    }

    // Under the car: its name between the step buttons, then the price with buy and video, or select.
    private static void BuildCarBar(Transform canvas, CarSelectManager manager, SmoothFollow follow, GarageInput input)
    {
        var name = UiKit.Label("Car Name", canvas, "", 56f, TextAnchor.MiddleCenter);
        UiKit.Place(name.RectTransform, BottomCentre, new Vector2(0f, 300f), new Vector2(480f, 96f));
        manager.vehNameString = name;
        // Both step buttons pair the index change with follow.NullMyTarget, in that order. Input
        // that presses these buttons gets both calls, where calling the manager alone would leave
        // the follow's target as it was.
        input.previousButton = UiKit.Button("Previous Car", canvas, "<", BottomCentre, new Vector2(-300f, 300f), new Vector2(100f, 100f), () =>
        {
            manager.NegativeCarIndex();
            follow.NullMyTarget();
        });
        input.nextButton = UiKit.Button("Next Car", canvas, ">", BottomCentre, new Vector2(300f, 300f), new Vector2(100f, 100f), () =>
        {
            manager.PositiveCarIndex();
            follow.NullMyTarget();
        });

        var buy = UiKit.Element("Buy Car", canvas, BottomCentre, new Vector2(0f, 150f), new Vector2(760f, 200f));
        // The price comes first among the texts: the garage writes the shown car's price into it.
        var price = UiKit.Label("Price", buy.Transform, "", 50f, TextAnchor.MiddleCenter);
        price.Color = UiKit.Lime;
        UiKit.Place(price.RectTransform, TopCentre, new Vector2(0f, -26f), new Vector2(500f, 64f));
        input.buyButton = UiKit.Button("Buy", buy.Transform, "BUY", BottomCentre, new Vector2(-180f, 50f), new Vector2(320f, 92f), manager.AskToBuyCar, primary: true);
        var video = UiKit.Button("Watch Video", buy.Transform, "FREE BY VIDEO", BottomCentre, new Vector2(180f, 50f), new Vector2(320f, 92f), manager.RewardedVideo);
        video.GameObject.SetActive(false);
        // Sits on the group rather than on the video button, because the button itself starts
        // switched off and the offer holds a reference to it.
        buy.AddComponent<RewardedVideoOffer>().button = video.GameObject;
        // The manager gets the whole group, not just the BUY button, so hiding this object takes
        // the price and the video offer with it.
        manager.buyCarButton = buy;

        var select = UiKit.Button("Select", canvas, "SELECT", BottomCentre, new Vector2(0f, 170f), new Vector2(380f, 100f), manager.SelectCar, primary: true);
        manager.selectCarButton = select.GameObject;
        input.selectButton = select;
    }

    /// <summary>
    /// The order matters: BuildStats hands the bars to the shop by position, so swapping two names
    /// would put a label beside another stat's bar. A sixth name would get a bar that no field
    /// receives, and fewer than five would fail on the index.
    /// </summary>
    private static readonly string[] StatNames = ["SPEED", "HANDLING", "BRAKE", "FUEL TANK", "HEALTH"];

    // Left of the car: what the shown car has now, eased as it changes.
    private static void BuildStats(Transform canvas, ModHandler shop)
    {
        var panel = UiKit.Panel("Stats", canvas, new Vector2(0f, 0.5f), new Vector2(40f, 60f), new Vector2(460f, 470f), new Vector2(0f, 0.5f));
        var header = UiKit.Label("Header", panel, "STATS", 40f, TextAnchor.MiddleCenter);
        UiKit.Place(header.RectTransform, TopCentre, new Vector2(0f, -48f), new Vector2(380f, 60f));
        var bars = new Image[StatNames.Length];
        for (var i = 0; i < StatNames.Length; i++)
        {
            // Rows are 72 apart from the panel's top: -125, -197, -269, -341 and -413. The panel
            // is 470 high, so a sixth row at -485 would fall outside it.
            var y = -125f - i * 72f;
            var label = UiKit.Label(StatNames[i], panel, StatNames[i], 28f, TextAnchor.MiddleLeft);
            UiKit.Place(label.RectTransform, TopLeft, new Vector2(115f, y), new Vector2(190f, 50f));
            bars[i] = UiKit.Bar(StatNames[i] + " Bar", panel, TopLeft, new Vector2(330f, y), new Vector2(220f, 24f), UiKit.Lime);
            bars[i].FillAmount = 0f;
        }
        (shop.speedBar, shop.handlingBar, shop.brakeBar, shop.fuelBar, shop.healthbar) = (bars[0], bars[1], bars[2], bars[3], bars[4]);
        SlidesIn(panel.GameObject, ButtonSlideAnimation.SlideFrom.Left);
    }

    private static Panels BuildPanels(CarSelectManager manager)
    {
        var outOfCash = Panel("Out Of Cash", "NOT ENOUGH CASH", "Drive a run to earn more: distance, near misses and speed all pay.");
        var noVideo = Panel("No Video", "NO VIDEO READY", "There is no video to watch right now. Try again later, or buy the car with cash.");
        // NO is the panel's close button, so the focus, Esc and the pad's B all land on keeping the money.
        var confirm = Panel("Confirm Purchase", "BUY THIS CAR?", "", manager.BuyCar);
        // The path starts at the panel's root and relies on the object names given in Panel, with
        // Viewport and Page coming from its ScrollPage call. If any of those names changes, the
        // lookup gives null without an error and the manager has no text to write the question
        // into.
        manager.confirmPurchaseText = confirm.Transform.Find("Viewport/Page/Box/Message")?.GetComponent<Text>();
        return new Panels(outOfCash, noVideo, confirm);
    }

    // A panel on its own canvas above the garage, so that while it is open focus moves stay on its button.
    private static GaragePanel Panel(string name, string title, string message, Action? confirm = null)
    {
        var canvas = UiKit.Canvas(name, 20, navigable: true);
        var root = canvas.GameObject;
        var dim = UiKit.Element("Dim", root.Transform, Centre, Vector2.Zero, Vector2.Zero);
        UiKit.Stretch(dim.GetComponent<RectTransform>()!);
        // Its RaycastTarget is left alone, unlike on purely decorative images, so the shade
        // catches clicks meant for the garage behind it.
        var shade = dim.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0.02f, 0.6f);
        var box = UiKit.Panel("Box", root.Transform, Centre, Vector2.Zero, new Vector2(860f, 440f), Centre);
        var heading = UiKit.Label("Title", box, title, 60f, TextAnchor.MiddleCenter);
        heading.Color = UiKit.Lime;
        UiKit.Place(heading.RectTransform, TopCentre, new Vector2(0f, -75f), new Vector2(800f, 90f));
        var text = UiKit.Label("Message", box, message, 32f, TextAnchor.MiddleCenter);
        text.Wrap = true;
        UiKit.Place(text.RectTransform, Centre, new Vector2(0f, 10f), new Vector2(740f, 140f));
        var panel = root.AddComponent<GaragePanel>();
        // Without an action the panel only informs and gets a single OK. With one it gets BUY,
        // which runs just that action, and NO, which closes the panel. Either way closeButton is
        // set.
        if (confirm is null)
        {
            panel.closeButton = UiKit.Button("OK", box, "OK", BottomCentre, new Vector2(0f, 75f), new Vector2(260f, 90f), panel.Close, primary: true);
        }
        else
        {
            UiKit.Button("Yes", box, "BUY", BottomCentre, new Vector2(-160f, 75f), new Vector2(260f, 90f), confirm, primary: true);
            panel.closeButton = UiKit.Button("No", box, "NO", BottomCentre, new Vector2(160f, 75f), new Vector2(260f, 90f), panel.Close);
        }
        SlidesIn(box.GameObject, ButtonSlideAnimation.SlideFrom.Top);
        // The box's 860 × 440 plus 40 on each side. It comes after the box is built, since this
        // call is what puts the box under Viewport/Page.
        UiKit.ScrollPage(root.Transform, new Vector2(940f, 520f));
        root.SetActive(false);
        return panel;
    }
}
