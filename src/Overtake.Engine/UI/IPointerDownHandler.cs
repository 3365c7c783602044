namespace Overtake.Engine.UI;

/// <summary>Told when a pointer goes down over this element or one of its children. Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnPointerDown(PointerEventData data);
}
