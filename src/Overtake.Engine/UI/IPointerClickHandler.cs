namespace Overtake.Engine.UI;

/// <summary>Told when a pointer is released over the element it went down on. Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnPointerClick(PointerEventData data);
}
