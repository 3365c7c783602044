namespace Overtake.Engine.UI;

/// <summary>Told once when a pressed pointer has moved far enough to count as a drag. Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnBeginDrag(PointerEventData data);
}
