using Overtake.Engine.Core;
using Overtake.Engine.UI;

namespace Overtake.Game.Garage;

/// <summary>
/// A message panel over the garage (out of cash, no video): while it is open the keyboard and pad work on its
/// button, and closing it gives the focus back to where it was.
/// </summary>
public sealed class GaragePanel : Behaviour
{
    /// <summary>The button that closes the panel; it gets the focus when the panel opens.</summary>
    public Button? closeButton;

    [RuntimeOnly] private Selectable? focusBefore;

    protected override void OnEnable()
    {
        var ui = UiSystem.For(GameObject.Engine);
        focusBefore = ui.Focused;
        if (closeButton is not null && ui.FocusVisible) ui.SetFocus(closeButton);
    }

    /// <summary>Hides the panel and hands the focus back.</summary>
    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        var ui = UiSystem.For(GameObject.Engine);
        var keyboard = ui.FocusVisible;
        GameObject.SetActive(false);
        if (keyboard && focusBefore is { IsUsable: true } previous) ui.SetFocus(previous);
    }
}
