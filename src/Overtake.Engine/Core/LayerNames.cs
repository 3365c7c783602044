namespace Overtake.Engine.Core;

/// <summary>One engine's names for layers 0..31, behind <see cref="Layers"/>.</summary>
internal sealed class LayerNames
{
    public readonly string[] Names = new string[32];

    public LayerNames()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }
}
