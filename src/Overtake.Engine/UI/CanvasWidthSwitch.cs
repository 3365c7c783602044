using Overtake.Engine.Core;

namespace Overtake.Engine.UI;

/// <summary>
/// A layout with two arrangements, one for canvases at least <see cref="narrowBelow"/> units wide and one for
/// narrower ones (a large interface size leaves fewer units across). It finds its canvas among its ancestors when
/// enabled (or as soon as it has one) and calls <see cref="Arrange"/> then, and again in a late frame step only when the canvas crosses the
/// width, so a steady window costs one comparison a frame.
/// </summary>
public abstract class CanvasWidthSwitch : Behaviour
{
    private bool? narrowShown;
    private Canvas? canvas;

    /// <summary>The fewest canvas units across at which the wide arrangement fits (a field, so copies keep it).</summary>
    public float narrowBelow;

    /// <summary>
    /// Puts the elements in the arrangement for a narrow (<paramref name="narrow"/>) or a wide canvas; false when
    /// they are not all there yet, so that it is asked again in the next late frame step.
    /// </summary>
    protected abstract bool Arrange(bool narrow);

    /// <summary>The canvas this layout follows, or null when it has none (it then arranges nothing).</summary>
    protected virtual Canvas? FindCanvas() => GetComponentInParent<Canvas>();

    /// <summary>Arranges for the canvas as it is now.</summary>
    protected internal override void OnEnable()
    {
        narrowShown = null;
        LateUpdate();
    }

    /// <summary>Arranges again when the canvas has crossed <see cref="narrowBelow"/> since the last arrangement.</summary>
    protected internal override void LateUpdate()
    {
        canvas ??= FindCanvas();
        if (canvas is null) return;
        var narrow = canvas.Size.X < narrowBelow;
        if (narrow == narrowShown) return;
        if (Arrange(narrow)) narrowShown = narrow;
    }
}
