using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.UI;

namespace Overtake.Game.Garage;

/// <summary>
/// Lets the player try a paint before buying it: while a paint the shown car does not own has the focus or the
/// mouse, the car wears it; as soon as neither points at one (or the shop closes) the car's chosen paint is back.
/// Nothing is bought or saved by looking.
/// </summary>
public sealed class PaintPreview : Behaviour
{
    [RuntimeOnly] private ModeApplier? previewing;

    protected override void Update()
    {
        var applier = CarSelectManager.Instance?.CurrentApplier;
        var paint = LookedAt();
        if (paint is { unlocked: false, IsActiveAndEnabled: true } && applier is not null && ModificationColor.ColorOf(paint._pickedColor) is { } color)
        {
            if (previewing is not null && !ReferenceEquals(previewing, applier)) previewing.PreviewPaint(null);
            applier.PreviewPaint(color);
            previewing = applier;
            return;
        }
        Restore();
    }

    protected override void OnDisable() => Restore();

    private void Restore()
    {
        if (previewing is null) return;
        if (previewing.IsAlive) previewing.PreviewPaint(null);
        previewing = null;
    }

    private ModificationColor? LookedAt()
    {
        var ui = UiSystem.For(GameObject.Engine);
        if (ui.FocusVisible && ui.Focused?.GetComponent<ModificationColor>() is { } focused) return focused;
        var canvas = ui.Focused?.GetComponentInParent<Canvas>() ?? FindObjectOfType<Canvas>();
        if (canvas is null) return null;
        return ui.Raycast(canvas.PixelsToCanvas(Input.MousePosition))?.GetComponentInParent<ModificationColor>();
    }
}
