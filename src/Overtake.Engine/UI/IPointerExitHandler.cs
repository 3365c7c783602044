namespace Overtake.Engine.UI;

/// <summary>Told when a pointer leaves this element, or lifts (a touch). Implemented by behaviours; the nearest one up the hierarchy from the hit element gets it.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called by the UI system in the late frame step.</summary>
    void OnPointerExit(PointerEventData data);
}
