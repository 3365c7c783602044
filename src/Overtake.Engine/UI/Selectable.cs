using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// A control that pointers, the keyboard and the gamepad can use: it tints its target graphic for hover, press,
/// focus and disabled, and takes part in focus navigation. Its visual state is animated on unscaled time, so menus
/// stay alive while the game is paused.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [Authored] private bool interactable = true;
    private int hovers;
    private int presses;
    private float flash;

    /// <summary>The graphic tinted for the visual state; the image on the same object when null.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Tint of the target graphic at rest.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Under the pointer, or focused by the keyboard or gamepad; channels above 1 brighten the graphic.</summary>
    public Color HighlightedColor = new(1.25f, 1.25f, 1.25f, 1f);

    /// <summary>Tint while a pointer holds it down, and briefly after a keyboard or pad submit.</summary>
    public Color PressedColor = new(0.72f, 0.76f, 0.82f, 1f);

    /// <summary>Tint while the control is not usable (not interactable, or in a closed canvas group).</summary>
    public Color DisabledColor = new(0.55f, 0.55f, 0.6f, 0.55f);

    /// <summary>Seconds (unscaled) a tint takes to change.</summary>
    public float FadeDuration = 0.08f;

    /// <summary>Scale of the element while pressed (1 for none).</summary>
    public float PressedScale = 1f;

    /// <summary>Scale of the element while highlighted (1 for none).</summary>
    public float HighlightedScale = 1f;

    /// <summary>Focus neighbours.</summary>
    public Navigation Navigation = new();

    /// <summary>Whether the control reacts at all; shows the disabled tint when false.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>True while a pointer is over it.</summary>
    public bool IsHovered => hovers > 0;

    /// <summary>True while a pointer that went down on it is held (or shortly after a keyboard press).</summary>
    public bool IsPressed => presses > 0 || flash > 0f;

    /// <summary>True when it has the focus.</summary>
    public bool IsFocused => IsAlive && GameObject.Engine.GetSystem<UiSystem>()?.Focused == this;

    /// <summary>Active, enabled, interactable, and not inside a non-interactable or invisible canvas group.</summary>
    public bool IsUsable
    {
        get
        {
            if (!interactable || !IsActiveAndEnabled) return false;
            var groups = UiSystem.GroupsAbove(Transform);
            return groups.Interactable && groups.Alpha > 0f;
        }
    }

    /// <summary>The layout of this control.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    internal Graphic? Target => TargetGraphic is { } g && g.IsAlive ? g : GetComponent<Graphic>();

    /// <summary>The centre of the control in canvas units, for navigation.</summary>
    internal Vector2 Center => RectTransform.GetRect().Center;

    /// <summary>Called by the UI system when a pointer moves onto the control; it shows the highlight while usable.</summary>
    public virtual void OnPointerEnter(PointerEventData data) => hovers++;

    /// <summary>Called by the UI system when a pointer leaves the control (or lifts off a touch screen).</summary>
    public virtual void OnPointerExit(PointerEventData data) => hovers = System.Math.Max(0, hovers - 1);

    /// <summary>Called by the UI system when a pointer goes down on the control: if usable it looks pressed and takes the focus, without showing the focus mark.</summary>
    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsUsable) return;
        presses++;
        UiSystem.For(GameObject.Engine).SetFocus(this, visible: false);
    }

    /// <summary>Called by the UI system when a pointer that went down on the control is released, wherever it is.</summary>
    public virtual void OnPointerUp(PointerEventData data) => presses = System.Math.Max(0, presses - 1);

    /// <summary>Called for Enter, Space or the gamepad's South button while focused and usable.</summary>
    protected internal virtual void OnSubmit() => flash = 0.12f;

    /// <summary>A focus move while focused; return true to keep the focus and use the move (a slider steps its value).</summary>
    protected internal virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>Joins focus navigation and snaps the tint to the current state, so a shown menu does not fade in from an old tint.</summary>
    protected internal override void OnEnable()
    {
        UiSystem.For(GameObject.Engine).AddSelectable(this);
        SnapVisuals();
    }

    /// <summary>Leaves focus navigation (dropping the focus if it had it), forgets hovers and presses, and snaps the tint back.</summary>
    protected internal override void OnDisable()
    {
        hovers = 0;
        presses = 0;
        flash = 0f;
        UiSystem.For(GameObject.Engine).RemoveSelectable(this);
        SnapVisuals();
    }

    /// <summary>Moves the tint and the press scale towards the current state; dt is unscaled seconds.</summary>
    internal void Animate(float dt, bool focusShown)
    {
        if (flash > 0f) flash -= dt;
        var usable = IsUsable;
        var highlighted = usable && (IsHovered || (focusShown && IsFocused));
        var pressed = usable && IsPressed;
        var color = !usable ? DisabledColor : pressed ? PressedColor : highlighted ? HighlightedColor : NormalColor;
        var scale = pressed ? PressedScale : highlighted ? HighlightedScale : 1f;
        var t = FadeDuration <= 0f ? 1f : System.Math.Min(1f, dt / FadeDuration);
        if (Target is { } target) target.Tint = MoveTowards(target.Tint, color, t);
        if (GetComponent<RectTransform>() is { } rect)
        {
            var span = MathF.Max(MathF.Abs(1f - PressedScale), MathF.Abs(1f - HighlightedScale));
            rect.FeedbackScale = Mathx.MoveTowards(rect.FeedbackScale, scale, span * t);
        }
        SyncVisuals();
    }

    /// <summary>
    /// Brings the parts a control drives (a slider's fill and handle, a toggle's checkmark) in line with its value;
    /// called every frame so that parts assigned after the control was added follow it too.
    /// </summary>
    private protected virtual void SyncVisuals() { }

    private void SnapVisuals()
    {
        if (Target is { } target) target.Tint = IsUsable ? NormalColor : DisabledColor;
        if (GetComponent<RectTransform>() is { } rect) rect.FeedbackScale = 1f;
    }

    private static Color MoveTowards(Color from, Color to, float step) => new(
        Mathx.MoveTowards(from.R, to.R, step),
        Mathx.MoveTowards(from.G, to.G, step),
        Mathx.MoveTowards(from.B, to.B, step),
        Mathx.MoveTowards(from.A, to.A, step));
}
