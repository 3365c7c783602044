using System.Numerics;

namespace Overtake.Engine.Rendering;

public sealed partial class RenderWorld
{
    /// <summary>
    /// Fills <paramref name="slots"/> with the lamps that light the scene per pixel as seen from
    /// <paramref name="viewer"/> (world, metres): lights that force a slot first, then the nearest automatic ones, at
    /// most <see cref="PixelLightCount"/>. Lamps that are off, light no layer, are marked vertex-only or whose range
    /// cannot reach the draw distance are left out. Returns how many slots were filled. Called once per drawn frame.
    /// </summary>
    public int SelectPixelLights(Vector3 viewer, Span<Light?> slots)
    {
        var limit = System.Math.Min(System.Math.Min(pixelLightCount, slots.Length), MaxPixelLights);
        Span<float> keys = stackalloc float[MaxPixelLights];
        var count = 0;
        var reach = DrawDistance;
        for (var i = 0; i < lights.Count && limit > 0; i++)
        {
            if (lights[i] is not { } light || light.Type == LightType.Directional) continue;
            if (light.RenderMode == LightRenderMode.ForceVertex || light.CullingMask == 0 || light.Intensity <= 0f || light.Range <= 0f) continue;
            var distance = Vector3.Distance(light.Transform.Position, viewer);
            if (distance - light.Range > reach) continue;
            // Forced lamps sort ahead of every automatic one.
            var key = light.RenderMode == LightRenderMode.ForcePixel ? distance - 1e9f : distance;
            if (count == limit && key >= keys[count - 1]) continue;
            var at = count == limit ? count - 1 : count++;
            while (at > 0 && keys[at - 1] > key)
            {
                keys[at] = keys[at - 1];
                slots[at] = slots[at - 1];
                at--;
            }
            keys[at] = key;
            slots[at] = light;
        }
        for (var i = count; i < slots.Length; i++) slots[i] = null;
        return count;
    }
}
