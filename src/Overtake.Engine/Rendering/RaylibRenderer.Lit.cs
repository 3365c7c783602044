using System.Numerics;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// One compiled variant of the lit shader, with its material and uniform locations: one per number of lamp lights,
    /// with and without a texture. A frame draws what some lamp reaches with the variants for its number of lamps
    /// (a zero in the mask for each lamp out of reach) and everything else with the lamp-less ones; the opaque
    /// draws are sorted so that the program changes only a few times a frame, since a software rasteriser pays for
    /// each change of pixel program more than for a small draw.
    /// </summary>
    private sealed class LitProgram
    {
        public LitProgram(int lamps, bool textured)
        {
            Lamps = lamps > 0;
            Shader = RaylibGpu.LoadShader(ShaderSources.LitVertex, ShaderSources.LitFragment(lamps, textured),
                $"lit with {lamps} lamps{(textured ? ", textured" : "")}");
            Material = RaylibGpu.CreateMaterial(Shader);
            BaseColor = Find("baseColor");
            TexTransform = Find("texTransform");
            Emissive = Find("emissive");
            Unlit = Find("unlit");
            Shine = Find("shine");
            SunDirection = Find("sunDirection");
            SunColor = Find("sunColor");
            SkyZenith = Find("skyZenith");
            SkyHorizon = Find("skyHorizon");
            SkyGround = Find("skyGround");
            Ambient = Find("ambientIntensity");
            FogColor = Find("fogColor");
            FogDensity = Find("fogDensity");
            ViewPosition = Find("viewPosition");
            if (lamps == 0) return;
            LightPosition = Find("lightPosition");
            LightColor = Find("lightColor");
            LightDirection = Find("lightDirection");
            LightMask = Find("lightMask");
        }

        public bool Lamps { get; }

        public Shader Shader;

        public Raylib_cs.Material Material;

        public readonly int BaseColor, TexTransform, Emissive, Unlit, Shine, SunDirection, SunColor, SkyZenith, SkyHorizon, SkyGround;

        public readonly int Ambient, FogColor, FogDensity, ViewPosition, LightPosition, LightColor, LightDirection, LightMask;

        /// <summary>The lamp mask last sent, so that it is set only when it changes.</summary>
        public Vector4 LastLightMask = new(-1f);

        public void Release()
        {
            RaylibGpu.ReleaseShader(Shader);
            RaylibGpu.ReleaseMaterial(ref Material);
        }

        private int Find(string name) => RaylibGpu.Uniform(Shader, name);
    }

    /// <summary>
    /// The variant for a draw: this frame's lamps when one of them reaches it (<paramref name="lamps"/> not zero),
    /// else the lamp-less one, whose pixels skip the lamp arithmetic that would only add zero; plain or textured.
    /// </summary>
    private LitProgram LitFor(bool textured, Vector4 lamps) =>
        litPrograms[(lamps == Vector4.Zero ? 0 : pixelLightCount) * 2 + (textured ? 1 : 0)];

    /// <summary>The per-frame pixel-stage uniforms of the variants this frame draws with; they change once a frame at most.</summary>
    private void SetFrameUniforms(RenderWorld world, in FrameView frame)
    {
        SetFrameUniforms(litPrograms[0], world, frame);
        SetFrameUniforms(litPrograms[1], world, frame);
        if (pixelLightCount == 0) return;
        SetFrameUniforms(litPrograms[pixelLightCount * 2], world, frame);
        SetFrameUniforms(litPrograms[pixelLightCount * 2 + 1], world, frame);
    }

    private void SetFrameUniforms(LitProgram p, RenderWorld world, in FrameView frame)
    {
        var sun = world.Sun;
        var skyMaterial = world.Sky;
        var s = p.Shader;
        RaylibGpu.SetUniform(s, p.SunDirection, TowardsSun(world));
        RaylibGpu.SetUniform(s, p.SunColor, sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity);
        RaylibGpu.SetUniform(s, p.SkyZenith, Rgb(skyMaterial.Zenith));
        RaylibGpu.SetUniform(s, p.SkyHorizon, Rgb(skyMaterial.Horizon));
        RaylibGpu.SetUniform(s, p.SkyGround, Rgb(skyMaterial.Ground));
        RaylibGpu.SetUniform(s, p.Ambient, world.AmbientIntensity);
        RaylibGpu.SetUniform(s, p.FogColor, Rgb(world.FogColor));
        RaylibGpu.SetUniform(s, p.FogDensity, MathF.Max(world.FogDensity, 0f));
        RaylibGpu.SetUniform(s, p.ViewPosition, frame.Position);
        p.LastLightMask = new Vector4(-1f);
        if (!p.Lamps) return;
        RaylibGpu.SetUniformArray(s, p.LightPosition, lightPositions);
        RaylibGpu.SetUniformArray(s, p.LightColor, lightColors);
        RaylibGpu.SetUniformArray(s, p.LightDirection, lightDirections);
    }

    /// <summary>Picks this frame's lamp lights and fills their uniform arrays.</summary>
    private void GatherPixelLights(RenderWorld world, in FrameView frame)
    {
        pixelLightCount = world.SelectPixelLights(frame.Position, pixelLights);
        for (var i = 0; i < RenderWorld.MaxPixelLights; i++)
        {
            if (i >= pixelLightCount || pixelLights[i] is not { } light)
            {
                lightPositions[i] = new Vector4(0f, 0f, 0f, 1f);
                lightColors[i] = Vector4.Zero;
                lightDirections[i] = Vector4.Zero;
                continue;
            }
            lightPositions[i] = new Vector4(light.Transform.Position, MathF.Max(light.Range, 1e-3f));
            var spot = light.Type == LightType.Spot;
            lightColors[i] = new Vector4(Rgb(light.Color) * light.Intensity, spot ? 2f : 1f);
            lightDirections[i] = new Vector4(Vector3.Normalize(light.Direction), MathF.Cos(light.SpotAngle * 0.5f * (MathF.PI / 180f)));
        }
    }

    /// <summary>Which of this frame's lamps reach the renderer (1 per slot), by layer and by range against its bounds.</summary>
    private Vector4 LampsReaching(MeshRenderer r)
    {
        var layerBit = 1 << r.GameObject.Layer;
        var mask = Vector4.Zero;
        var bounds = r.WorldBounds;
        for (var i = 0; i < pixelLightCount; i++)
        {
            var reach = lightPositions[i];
            if ((pixelLights[i]!.CullingMask & layerBit) != 0 && bounds.SqrDistance(new Vector3(reach.X, reach.Y, reach.Z)) < reach.W * reach.W)
                mask[i] = 1f;
        }
        return mask;
    }
}
