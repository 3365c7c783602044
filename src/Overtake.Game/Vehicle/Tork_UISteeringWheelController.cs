using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Math;
using Overtake.Engine.UI;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The optional on-screen steering wheel: turned by dragging around its centre, it springs back to straight when
/// let go. Sits on the wheel's holder, above the wheel image, so presses on the image reach it.
/// </summary>
public sealed class Tork_UISteeringWheelController : Behaviour, IPointerDownHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    /// <summary>The wheel image; turning rotates it.</summary>
    public Image? steeringWheelTexture;

    public float steeringWheelMaximumsteerAngle = 270f;

    /// <summary>Degrees per frame the released wheel turns back towards straight.</summary>
    public float steeringWheelResetPosSpeed = 20f;

    /// <summary>Canvas units around the centre where a touch does not turn the wheel (the angle there is unstable).</summary>
    public float steeringWheelCenterDeadZoneRadius = 5f;

    [RuntimeOnly] public GameObject? steeringWheelGameObject;
    [RuntimeOnly] public RectTransform? steeringWheelRect;
    [RuntimeOnly] public CanvasGroup? steeringWheelCanvasGroup;

    /// <summary>The output, −1 (left) .. 1 (right).</summary>
    [RuntimeOnly] public float input;

    [RuntimeOnly] public float steeringWheelAngle;
    [RuntimeOnly] public float steeringWheelTempAngle;
    [RuntimeOnly] public float steeringWheelNewAngle;
    [RuntimeOnly] public bool steeringWheelPressed;
    [RuntimeOnly] public Vector2 steeringWheelCenter;
    [RuntimeOnly] public Vector2 steeringWheelTouchPos;

    public void OnPointerDown(PointerEventData data)
    {
        SetUp();
        steeringWheelPressed = true;
        steeringWheelTouchPos = data.Position;
        steeringWheelTempAngle = AngleFromUp(steeringWheelTouchPos - steeringWheelCenter);
    }

    public void OnDrag(PointerEventData data) => steeringWheelTouchPos = data.Position;

    public void OnEndDrag(PointerEventData data) => steeringWheelPressed = false;

    // A tap without a drag never ends a drag; the wheel must still be let go.
    public void OnPointerUp(PointerEventData data) => steeringWheelPressed = false;

    protected override void Update()
    {
        SetUp();
        if (steeringWheelCanvasGroup is null || steeringWheelRect is null)
        {
            if (steeringWheelGameObject is { ActiveSelf: true } hidden) hidden.SetActive(false);
            return;
        }
        if (!steeringWheelGameObject!.ActiveSelf) steeringWheelGameObject.SetActive(true);
        steeringWheelCenter = steeringWheelRect.CanvasPosition;
        if (steeringWheelPressed) Turn();
        else Recentre();
        steeringWheelRect.Rotation = -steeringWheelAngle;
        input = MathF.Round(steeringWheelAngle / steeringWheelMaximumsteerAngle, 2, MidpointRounding.ToEven);
    }

    protected override void OnDisable()
    {
        steeringWheelPressed = false;
        input = 0f;
    }

    private void SetUp()
    {
        if (steeringWheelGameObject is not null || steeringWheelTexture is null) return;
        steeringWheelGameObject = steeringWheelTexture.GameObject;
        steeringWheelRect = steeringWheelTexture.GetComponent<RectTransform>();
        steeringWheelCanvasGroup = steeringWheelTexture.GetComponent<CanvasGroup>();
        if (steeringWheelRect is not null) steeringWheelCenter = steeringWheelRect.CanvasPosition;
    }

    private void Turn()
    {
        var offset = steeringWheelTouchPos - steeringWheelCenter;
        steeringWheelNewAngle = AngleFromUp(offset);
        if (Vectors.Length(offset) > steeringWheelCenterDeadZoneRadius)
        {
            var step = steeringWheelNewAngle - steeringWheelTempAngle;
            steeringWheelAngle += offset.X > 0f ? step : -step;
            steeringWheelAngle = Mathx.Clamp(steeringWheelAngle, -steeringWheelMaximumsteerAngle, steeringWheelMaximumsteerAngle);
        }
        steeringWheelTempAngle = steeringWheelNewAngle;
    }

    private void Recentre()
    {
        if (Mathx.Approximately(steeringWheelAngle, 0f)) return;
        if (MathF.Abs(steeringWheelAngle) < steeringWheelResetPosSpeed) steeringWheelAngle = 0f;
        else steeringWheelAngle -= MathF.Sign(steeringWheelAngle) * steeringWheelResetPosSpeed;
    }

    /// <summary>The unsigned angle, 0..180 degrees, between screen-up and a canvas-space offset (y up).</summary>
    private static float AngleFromUp(Vector2 offset)
    {
        var length = Vectors.Length(offset);
        if (length < 1e-5f) return 0f;
        return SimMath.Acos(Mathx.Clamp(offset.Y / length, -1f, 1f)) * Mathx.Rad2Deg;
    }
}
