using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.UI;

namespace Overtake.Game.Vehicle;

/// <summary>
/// One on-screen control (pedal, steering or function button): its output ramps up while a pointer holds it and
/// falls back when released, like a pedal travelling rather than a switch.
/// </summary>
public sealed class Tork_UIController : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How much the control grows while held, so the thumb sees it took the press.</summary>
    public const float PressedScale = 1.1f;

    [RuntimeOnly] public Tork_MobileButtons.ISettings? TorkSettingsInstance;

    /// <summary>The output, 0..1.</summary>
    [RuntimeOnly] public float input;

    [RuntimeOnly] public bool pressing;

    // Two fingers can hold the same control; it stays held until the last one lifts.
    private int pointersDown;

    private float sensitivity => TorkSettings.UIButtonSensitivity;

    private float gravity => TorkSettings.UIButtonGravity;

    private Tork_MobileButtons.ISettings TorkSettings => TorkSettingsInstance ??= Tork_MobileButtons.Settings;

    public void OnPointerDown(PointerEventData data)
    {
        pointersDown++;
        OnPress(true);
    }

    public void OnPointerUp(PointerEventData data)
    {
        pointersDown = System.Math.Max(0, pointersDown - 1);
        if (pointersDown == 0) OnPress(false);
    }

    /// <summary>Holds or releases the control; also bound by scenes to other triggers.</summary>
    public void OnPress(bool isPressing)
    {
        pressing = isPressing;
        if (GetComponent<RectTransform>() is { } rect) rect.Scale = isPressing ? new Vector2(PressedScale) : Vector2.One;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        input = pressing ? Mathx.Clamp(input + dt * sensitivity, 0f, 1f) : Mathx.Clamp(input - dt * gravity, 0f, 1f);
    }

    protected override void OnDisable()
    {
        input = 0f;
        pointersDown = 0;
        OnPress(false);
    }
}
