using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Input;
using Overtake.Engine.UI;

namespace Overtake.Game.Garage;

/// <summary>
/// Lets the player try a paint or wheels before buying them: while one the shown car does not own has the focus or
/// the mouse, the car wears it; as soon as neither points at one (or the shop closes) the car's chosen paint and
/// wheels are back. Nothing is bought or saved by looking.
/// </summary>
public sealed class ShopPreview : Behaviour
{
    [RuntimeOnly] private ModeApplier? previewing;

    protected override void Update()
    {
        var applier = CarSelectManager.Instance?.CurrentApplier;
        var item = LookedAt();
        if (applier is not null && item is { unlocked: false, IsActiveAndEnabled: true })
        {
            if (previewing is not null && !ReferenceEquals(previewing, applier)) Restore();
            switch (item)
            {
                case ModificationColor paint when ModificationColor.ColorOf(paint._pickedColor) is { } color:
                    applier.PreviewWheels(null);
                    applier.PreviewPaint(color);
                    break;
                case ModificationWheel wheel:
                    applier.PreviewPaint(null);
                    applier.PreviewWheels(ModeApplier.WheelTemplate(wheel.wheelIndex));
                    break;
            }
            previewing = applier;
            return;
        }
        Restore();
    }

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (previewing is null) return;
        if (previewing.IsAlive)
        {
            previewing.PreviewPaint(null);
            previewing.PreviewWheels(null);
        }
        previewing = null;
    }

    private ShopItemButton? LookedAt()
    {
        var ui = UiSystem.For(GameObject.Engine);
        if (ui.FocusVisible && ui.Focused?.GetComponent<ShopItemButton>() is { } focused) return focused;
        var canvas = ui.Focused?.GetComponentInParent<Canvas>() ?? FindObjectOfType<Canvas>();
        if (canvas is null) return null;
        return ui.Raycast(canvas.PixelsToCanvas(Input.MousePosition))?.GetComponentInParent<ShopItemButton>();
    }
}
