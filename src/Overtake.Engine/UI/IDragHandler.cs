namespace Overtake.Engine.UI;

/// <summary>Told every frame a dragging pointer moves; the element that was pressed keeps it even when the pointer leaves. Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IDragHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnDrag(PointerEventData data);
}
