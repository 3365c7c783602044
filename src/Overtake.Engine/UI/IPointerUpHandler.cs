namespace Overtake.Engine.UI;

/// <summary>Told when a pointer that went down on this element is released, wherever it is. Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnPointerUp(PointerEventData data);
}
