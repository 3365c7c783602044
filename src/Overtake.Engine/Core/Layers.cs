namespace Overtake.Engine.Core;

/// <summary>
/// The project's layer list of the running engine: names for layers 0..31. Layers 0, 1, 2, 4 and 5 carry their usual
/// names; the game names the others at start-up, so a new engine starts with only those five.
/// </summary>
public static class Layers
{
    private static string[] Names => EngineInstance.CurrentService<LayerNames>().Names;

    /// <summary>All layers.</summary>
    public const int Everything = -1;

    /// <summary>Names a layer; an index outside 0..31 or an empty name is refused.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer > 31 || string.IsNullOrEmpty(name)) throw new ArgumentException($"layer {layer} '{name}' is not a valid layer");
        Names[layer] = name;
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The layer's name, or "" when it has none.</summary>
    public static string LayerToName(int layer) => (uint)layer <= 31 ? Names[layer] ?? "" : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
