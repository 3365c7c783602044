using Overtake.Engine.Core;
using Overtake.Game.Shared;

namespace Overtake.Game.Menus;

/// <summary>Shows which of a row of choices is saved: the mark of the saved index is shown, the others hidden.</summary>
public sealed class ChoiceMarks : Behaviour
{
    /// <summary>The saved key of the choice.</summary>
    public string key = "";

    /// <summary>One mark per choice, by saved index.</summary>
    public GameObject?[] marks = [];

    protected override void Start() => Refresh();

    /// <summary>Shows the mark of the saved choice (absent or outside the row reads 0) and hides the others.</summary>
    public void Refresh()
    {
        var saved = SavedIndex.Read(key, marks.Length) ?? 0;
        for (var i = 0; i < marks.Length; i++) marks[i]?.SetActive(i == saved);
    }
}
