using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World.Inert;

/// <summary>
/// Copies baked-lighting data renderer by renderer from a template to its copy, so copies would look lit like their
/// templates. The road pool calls it for every piece it copies, but no renderer of ours reads baked lighting (the
/// scenes are lit at run time), so the copy changes nothing on screen; it is kept for the road pool's contract and
/// for a renderer that may one day read it.
/// </summary>
public sealed class SetLightmapsManually : Behaviour
{
    [RuntimeOnly] public List<MeshRenderer> referenceRenderers = new();
    [RuntimeOnly] public List<MeshRenderer> targetRenderers = new();

    /// <summary>The scene's instance; found in the loaded scenes, or made on an object "SetLightmaps" when there is none.</summary>
    public static SetLightmapsManually Instance =>
        FindSingleton<SetLightmapsManually>() ?? new GameObject("SetLightmaps").AddComponent<SetLightmapsManually>();

    /// <summary>Gives each active renderer of <paramref name="copy"/> the lightmap index and scale-offset of the template's renderer at the same place.</summary>
    public void AlignLightmaps(GameObject template, GameObject copy)
    {
        referenceRenderers.Clear();
        targetRenderers.Clear();
        template.GetComponentsInChildren(referenceRenderers);
        copy.GetComponentsInChildren(targetRenderers);
        var count = System.Math.Min(referenceRenderers.Count, targetRenderers.Count);
        for (var i = 0; i < count; i++)
        {
            targetRenderers[i].LightmapIndex = referenceRenderers[i].LightmapIndex;
            targetRenderers[i].LightmapScaleOffset = referenceRenderers[i].LightmapScaleOffset;
        }
    }
}
