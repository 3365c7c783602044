namespace Overtake.Engine.UI;

/// <summary>Told when a pointer comes over this element (while pressed, only the pressed element is entered). Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnPointerEnter(PointerEventData data);
}
