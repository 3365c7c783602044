using Overtake.Engine.Core;

namespace Overtake.Game.World.Inert.Qel;

/// <summary>
/// Marks its object as hidden from authoring tools (flags value 11: hidden in the hierarchy and inspector, not
/// editable). It is kept for scenes authored with it; the running game ignores the flags, and nothing in it adds
/// this component.
/// </summary>
public sealed class HideGameObject : Behaviour
{
    /// <summary>The authoring-tool visibility flags this component keeps on its object.</summary>
    public const int HiddenAndNotEditable = 11;

    public int hideFlags;

    protected override void Awake() => hideFlags = HiddenAndNotEditable;

    protected override void OnEnable() => hideFlags = HiddenAndNotEditable;
}
