using System.Numerics;
using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along it, or by
/// left/right (up/down when vertical) while focused. It stretches <see cref="FillRect"/> from the start to the value
/// and places <see cref="HandleRect"/> at it, by their anchors inside their parents (the fill and handle areas).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Authored] private float value;

    /// <summary>The value at the start of the slider (may exceed <see cref="MaxValue"/>; the range is then taken the other way).</summary>
    public float MinValue;

    /// <summary>The value at the end of the slider.</summary>
    public float MaxValue = 1f;

    /// <summary>Rounds the value to whole numbers (a quality level, a count).</summary>
    public bool WholeNumbers;

    /// <summary>Which way along the slider the value grows.</summary>
    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start along the direction to the value; optional.</summary>
    public RectTransform? FillRect;

    /// <summary>Anchored at the value; optional.</summary>
    public RectTransform? HandleRect;

    /// <summary>Called with the new value whenever it changes by input or by <see cref="Value"/>.</summary>
    public UiEvent<float> OnValueChanged = new();

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>); setting it notifies.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get
        {
            var (low, high) = Range;
            return high > low ? (value - low) / (high - low) : 0f;
        }
        set
        {
            var (low, high) = Range;
            Set(low + System.Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * (high - low), notify: true);
        }
    }

    private (float Low, float High) Range => MinValue <= MaxValue ? (MinValue, MaxValue) : (MaxValue, MinValue);

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value (clamped and rounded) without calling <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    /// <summary>Presses the slider and jumps the value to the pointer's place along it.</summary>
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsUsable) SetFromPointer(data.Position);
    }

    /// <summary>Called by the UI system while a pointer that went down on the slider moves: the value follows it.</summary>
    public void OnDrag(PointerEventData data)
    {
        if (IsUsable) SetFromPointer(data.Position);
    }

    /// <summary>Steps the value by a tenth of the range (1 with <see cref="WholeNumbers"/>) for moves along the slider and keeps the focus; moves across it go to the neighbours.</summary>
    protected internal override bool OnMove(MoveDirection direction)
    {
        var sign = (Horizontal, direction) switch
        {
            (true, MoveDirection.Right) or (false, MoveDirection.Up) => 1f,
            (true, MoveDirection.Left) or (false, MoveDirection.Down) => -1f,
            _ => 0f,
        };
        if (sign == 0f) return false;
        if (Reversed) sign = -sign;
        var (low, high) = Range;
        Set(value + sign * (WholeNumbers ? 1f : (high - low) * 0.1f), notify: true);
        return true;
    }

    /// <summary>Joins navigation and clamps the authored value to the range without notifying.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(value, notify: false);
    }

    private void Set(float input, bool notify)
    {
        var (low, high) = Range;
        var next = float.IsNaN(input) ? low : System.Math.Clamp(input, low, high);
        if (WholeNumbers) next = System.Math.Clamp(MathF.Round(next), MathF.Ceiling(low), MathF.Floor(high));
        var changed = next != value;
        value = next;
        SyncVisuals();
        if (changed && notify) OnValueChanged.Invoke(next);
    }

    private protected override void SyncVisuals()
    {
        var n = NormalizedValue;
        var from = Reversed ? 1f - n : 0f;
        var to = Reversed ? 1f : n;
        if (FillRect is { } fill)
        {
            if (Horizontal)
            {
                fill.AnchorMin = fill.AnchorMin with { X = from };
                fill.AnchorMax = fill.AnchorMax with { X = to };
            }
            else
            {
                fill.AnchorMin = fill.AnchorMin with { Y = from };
                fill.AnchorMax = fill.AnchorMax with { Y = to };
            }
        }
        if (HandleRect is { } handle)
        {
            var at = Reversed ? 1f - n : n;
            if (Horizontal)
            {
                handle.AnchorMin = handle.AnchorMin with { X = at };
                handle.AnchorMax = handle.AnchorMax with { X = at };
            }
            else
            {
                handle.AnchorMin = handle.AnchorMin with { Y = at };
                handle.AnchorMax = handle.AnchorMax with { Y = at };
            }
        }
    }

    /// <summary>The value under a canvas-space point, measured along the handle's (else the fill's, else own) area.</summary>
    private void SetFromPointer(Vector2 canvasPoint)
    {
        var area = (HandleRect ?? FillRect)?.Transform.Parent is { } parent && parent.GameObject.GetComponent<RectTransform>() is not null
            ? RectTransform.GeometryOf(parent)
            : RectTransform.Geometry();
        if (!Matrix3x2.Invert(area.ToCanvas, out var toLocal)) return;
        var local = Vector2.Transform(canvasPoint, toLocal);
        var r = area.Local;
        var t = Horizontal
            ? (r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f)
            : (r.Height > 0f ? (local.Y - r.YMin) / r.Height : 0f);
        t = System.Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        var (low, high) = Range;
        Set(low + t * (high - low), notify: true);
    }
}
