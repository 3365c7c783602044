using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Content.Ui;

public static partial class UiKit
{
    /// <summary>Diameter of a slider's handle in canvas units.</summary>
    public const float SliderHandleSize = 44f;

    /// <summary>
    /// A horizontal slider 0..1: a faint track filled in lime up to a white round handle, with a lime frame that shows
    /// while the keyboard or a pad has the focus on it. The whole box takes presses and drags; left and right step it
    /// by a tenth while focused. <paramref name="onChange"/> runs on every change made by the player.
    /// </summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Action<float> onChange)
    {
        var go = Element(name, parent, anchor, position, size);
        // An invisible plate over the whole box, so the slider catches presses beside its thin track too.
        var hitArea = go.AddComponent<Image>();
        hitArea.Color = new Color(1f, 1f, 1f, 0f);
        var inset = SliderHandleSize / 2f + 6f;

        var track = Element("Track", go.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var trackRect = track.GetComponent<RectTransform>()!;
        trackRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f));
        trackRect.SizeDelta = new Vector2(-2f * inset, 14f);
        var back = track.AddComponent<Image>();
        back.Sprite = Sprites.RoundedRect(7f);
        back.Type = ImageType.Sliced;
        back.Color = new Color(1f, 1f, 1f, 0.2f);
        back.RaycastTarget = false;

        var fill = Element("Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Stretch(fill.GetComponent<RectTransform>()!);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = Sprites.RoundedRect(7f);
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Lime;
        fillImage.RaycastTarget = false;

        // The handle moves along the track's own width, so a press maps straight to the value under it.
        var handle = Element("Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(SliderHandleSize, SliderHandleSize));
        var knob = handle.AddComponent<Image>();
        knob.Sprite = Sprites.Circle();
        knob.Color = Color.White;
        knob.RaycastTarget = false;

        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.TargetGraphic = knob;
        slider.HighlightedScale = 1f;
        slider.PressedScale = 1f;
        slider.OnValueChanged.AddListener(onChange);
        return slider;
    }
}
