using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Content.Ui;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Controls;

/// <summary>
/// Lays out the on-screen driving controls on their own canvas: steering under the left thumb, pedals under the
/// right, NOS and horn above the pedals, the optional wheel where the steering buttons sit. The bottom-right
/// corner stays free for the speed readout.
/// </summary>
public static class DrivingControls
{
    public const string CanvasName = "DrivingControlsCanvas";

    // Above the run HUD (0) so the thumbs' targets are never covered, below menus and overlays.
    public const int SortingOrder = 1;

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Color Face = new(0.035f, 0.06f, 0.15f, 0.55f);
    private static readonly Color Mark = new(1f, 1f, 1f, 0.9f);
    private static readonly Color Nitro = new(0.35f, 0.75f, 1f, 0.95f);

    public static Tork_MobileButtons Build()
    {
        var canvas = UiKit.Canvas(CanvasName, SortingOrder, navigable: false);
        var root = canvas.Transform;
        var overlay = canvas.GameObject.AddComponent<Tork_MobileButtons>();
        // The controls keep out of the band where the car sits on screen in any lane: a row along the bottom edge
        // beside the speed read-out, the gas pedal in the strip right of an outer-lane car and the horn in the strip
        // left of it.
        overlay.leftButton = Arrow("LeftButton", root, new Vector2(130f, 95f), 180f, new Vector2(180f, 150f));
        overlay.rightButton = Arrow("RightButton", root, new Vector2(330f, 95f), 0f, new Vector2(180f, 150f));
        overlay.brakeButton = Pedal("BrakeButton", root, new Vector2(-440f, 95f), new Vector2(200f, 150f), "BRAKE", Mark);
        overlay.gasButton = Pedal("GasButton", root, new Vector2(-113f, 360f), new Vector2(170f, 300f), "GAS", UiKit.Lime);
        overlay.NOSButton = Pedal("NOSButton", root, new Vector2(-660f, 95f), new Vector2(200f, 150f), "NOS", Nitro);
        overlay.headLightsButton = Pedal("HornButton", root, new Vector2(118f, 290f), new Vector2(170f, 130f), "HORN", Mark, BottomLeft);
        overlay.resetButton = Pedal("ResetButton", root, new Vector2(118f, 440f), new Vector2(170f, 110f), "RESET", Mark, BottomLeft);
        overlay.steeringWheel = Wheel(root);
        return overlay;
    }

    private static Tork_UIController Arrow(string name, Transform parent, Vector2 position, float turn, Vector2 size)
    {
        var control = Control(name, parent, BottomLeft, position, size);
        var icon = UiKit.Element("Arrow", control.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        icon.GetComponent<RectTransform>()!.Rotation = turn;
        Icon(icon, Sprites.Arrow(), Mark);
        return control;
    }

    private static Tork_UIController Pedal(string name, Transform parent, Vector2 position, Vector2 size, string label, Color accent, Vector2? anchor = null)
    {
        var control = Control(name, parent, anchor ?? BottomRight, position, size);
        var stripe = UiKit.Element("Stripe", control.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(size.X - 50f, 10f));
        Icon(stripe, Sprites.RoundedRect(5f), accent);
        var text = UiKit.Label("Label", control.Transform, label, 44f, TextAnchor.MiddleCenter);
        UiKit.Stretch(text.RectTransform);
        return control;
    }

    private static Tork_UIController Control(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = UiKit.Element(name, parent, anchor, position, size);
        var face = go.AddComponent<Image>();
        face.Sprite = Sprites.RoundedRect(28f);
        face.Type = ImageType.Sliced;
        face.Color = Face;
        return go.AddComponent<Tork_UIController>();
    }

    private static void Icon(GameObject go, Sprite sprite, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static Tork_UISteeringWheelController Wheel(Transform parent)
    {
        var holder = UiKit.Element("SteeringWheel", parent, BottomLeft, new Vector2(290f, 250f), new Vector2(360f, 360f));
        var wheel = holder.AddComponent<Tork_UISteeringWheelController>();
        var rim = UiKit.Element("Wheel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 360f));
        rim.AddComponent<CanvasGroup>().Alpha = 0.8f;
        var image = rim.AddComponent<Image>();
        image.Sprite = Sprites.Ring(0.2f);
        image.Color = Mark;
        var top = UiKit.Element("Top", rim.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(40f, 40f));
        Icon(top, Sprites.Triangle(), UiKit.Lime);
        wheel.steeringWheelTexture = image;
        holder.SetActive(false);
        return wheel;
    }
}
