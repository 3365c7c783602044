using System.Numerics;
using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Garage;
using Overtake.Game.Hud;

namespace Overtake.Game.Tests.Hud;

/// <summary>A small results fixture: a camera to hold the sounds, a canvas, and labels that slide and count.</summary>
internal static class ResultsLabels
{
    /// <summary>A main camera (where the sliding and counting sounds go) and a canvas, with the two clips registered.</summary>
    public static Canvas Stage()
    {
        NamedRegistry<AudioClip>.Shared.Register("LabelSlide", AudioClip.Create("LabelSlide", new float[48000 * 2], 1, 48000));
        NamedRegistry<AudioClip>.Shared.Register("CountTick", AudioClip.Create("CountTick", new float[4800], 1, 48000));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        return new GameObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>An element resting at <paramref name="resting"/> that slides in from <paramref name="side"/>.</summary>
    public static ButtonSlideAnimation Slide(Transform parent, string name, ButtonSlideAnimation.SlideFrom side, Vector2 resting, ButtonSlideAnimation? after = null)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = resting;
        var slide = go.AddComponent<ButtonSlideAnimation>();
        slide.slideFrom = side;
        slide.playWhenThisEnds = after;
        go.SetActive(true);
        return slide;
    }

    /// <summary>A label showing <paramref name="value"/> that counts up once armed.</summary>
    public static CountAnimation Counter(Transform parent, string value)
    {
        var go = new GameObject("Number", parent);
        go.SetActive(false);
        go.AddComponent<Text>().String = value;
        var counter = go.AddComponent<CountAnimation>();
        go.SetActive(true);
        return counter;
    }

    /// <summary>A number format with that decimal separator (and the other one for groups).</summary>
    public static System.Globalization.CultureInfo CultureWithDecimalSeparator(string separator)
    {
        var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = separator;
        culture.NumberFormat.NumberGroupSeparator = separator == "," ? "." : ",";
        return culture;
    }

    /// <summary>The anchored position of the slide's element.</summary>
    public static Vector2 Position(ButtonSlideAnimation slide) => slide.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>The sound object of that name under the main camera, if any.</summary>
    public static AudioSource? Sound(string name) => GameObject.Find(name)?.GetComponent<AudioSource>();
}
