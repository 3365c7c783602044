namespace Overtake.Engine.UI;

/// <summary>Told when a dragging pointer is released. Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IEndDragHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnEndDrag(PointerEventData data);
}
