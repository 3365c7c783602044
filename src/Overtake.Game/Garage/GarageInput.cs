using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Ads;

namespace Overtake.Game.Garage;

/// <summary>
/// The garage's keys beyond focus and submit: Esc or the pad's B closes an open panel or goes back to the main
/// menu, the pad's shoulders step through the cars, and the focus starts on (and falls back to) the main action.
/// None of them acts while an ad card is open.
/// </summary>
public sealed class GarageInput : Behaviour
{
    public CarSelectManager? manager;

    /// <summary>Message panels, topmost first; Esc closes the first open one.</summary>
    public GaragePanel[] panels = [];

    /// <summary>The select and buy buttons: whichever is shown is the main action.</summary>
    public Button? selectButton;
    public Button? buyButton;

    /// <summary>
    /// The step buttons either side of the car's name: left and right move between them, down goes to the main
    /// action and right of the last one to the shop's lowest button.
    /// </summary>
    public Button? previousButton;
    public Button? nextButton;

    /// <summary>The shop beside the car, whose buttons the step buttons lead to.</summary>
    public GameObject? shop;

    [RuntimeOnly] private readonly List<Selectable> shopButtons = new();

    protected override void Start()
    {
        if (previousButton is not null) previousButton.Navigation.Mode = NavigationMode.Explicit;
        if (nextButton is not null) nextButton.Navigation.Mode = NavigationMode.Explicit;
        if (previousButton is not null && nextButton is not null)
        {
            previousButton.Navigation.Right = nextButton;
            nextButton.Navigation.Left = previousButton;
        }
        shop?.GetComponentsInChildren(shopButtons, includeInactive: true);
        FocusMainAction();
    }

    protected override void Update()
    {
        // An open ad card has the input: stepping the cars behind an unlock video would unlock another car than the
        // one the video was asked for.
        if (OrvaneSDK.HasTheKeys) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButton.East)) Back();
        if (!AnyPanelOpen() && manager is not null)
        {
            if (Input.GetButtonDown(GamepadButton.RightShoulder)) manager.PositiveCarIndex();
            if (Input.GetButtonDown(GamepadButton.LeftShoulder)) manager.NegativeCarIndex();
        }
        var main = MainAction();
        if (previousButton is not null) previousButton.Navigation.Down = main;
        if (nextButton is not null)
        {
            nextButton.Navigation.Down = main;
            nextButton.Navigation.Right = LowestShopButton();
        }
        // A button that hid itself (a car just bought, a level maxed) hands the focus on instead of losing it.
        var ui = UiSystem.For(GameObject.Engine);
        if (ui.FocusVisible && ui.Focused is not { IsUsable: true } && !AnyPanelOpen()) FocusMainAction();
    }

    /// <summary>Closes the topmost open panel, or leaves the garage for the main menu.</summary>
    public void Back()
    {
        foreach (var panel in panels)
        {
            if (!panel.GameObject.ActiveSelf) continue;
            panel.Close();
            return;
        }
        manager?.OnBackBtn();
    }

    private bool AnyPanelOpen()
    {
        foreach (var panel in panels)
        {
            if (panel.GameObject.ActiveSelf) return true;
        }
        return false;
    }

    private Selectable? LowestShopButton()
    {
        Selectable? lowest = null;
        var lowestY = float.MaxValue;
        for (var i = 0; i < shopButtons.Count; i++)
        {
            var button = shopButtons[i];
            if (!button.IsUsable) continue;
            var y = button.RectTransform.GetRect().Center.Y;
            if (y < lowestY)
            {
                lowestY = y;
                lowest = button;
            }
        }
        return lowest;
    }

    private Button? MainAction() => selectButton is { IsUsable: true } ? selectButton : buyButton is { IsUsable: true } ? buyButton : null;

    private void FocusMainAction()
    {
        if (MainAction() is { } main) UiSystem.For(GameObject.Engine).SetFocus(main);
    }
}
