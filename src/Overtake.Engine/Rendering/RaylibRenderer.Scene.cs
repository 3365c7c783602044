using System.Numerics;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

public sealed partial class RaylibRenderer
{
    private const int CullFront = 0;
    private const double OpaqueGroupStep = 1e12;
    private const int CullBack = 1;

    private readonly Light?[] pixelLights = new Light?[RenderWorld.MaxPixelLights];
    private readonly Vector4[] lightPositions = new Vector4[RenderWorld.MaxPixelLights];
    private readonly Vector4[] lightColors = new Vector4[RenderWorld.MaxPixelLights];
    private readonly Vector4[] lightDirections = new Vector4[RenderWorld.MaxPixelLights];
    private float[] transparentKeys = new float[64];
    private double[] opaqueKeys = new double[256];
    private MeshRenderer[] opaqueItems = new MeshRenderer[256];
    private MeshRenderer[] transparentItems = new MeshRenderer[64];
    private int pixelLightCount;
    private bool drawsHighlights;

    private int sInverseViewProjection, sResolution, sViewPosition, sZenith, sHorizon, sGround, sExponent, sSunDirection, sSunColor;
    private int sSunCos, sSunVisible, sFogColor, sFogAmount;
    private int bTexel, bThreshold, blurSpread, cBloom, cBloomStrength;

    private void FindUniforms()
    {
        sInverseViewProjection = RaylibGpu.Uniform(sky, "inverseViewProjection");
        sResolution = RaylibGpu.Uniform(sky, "resolution");
        sViewPosition = RaylibGpu.Uniform(sky, "viewPosition");
        sZenith = RaylibGpu.Uniform(sky, "zenith");
        sHorizon = RaylibGpu.Uniform(sky, "horizon");
        sGround = RaylibGpu.Uniform(sky, "ground");
        sExponent = RaylibGpu.Uniform(sky, "exponent");
        sSunDirection = RaylibGpu.Uniform(sky, "sunDirection");
        sSunColor = RaylibGpu.Uniform(sky, "sunColor");
        sSunCos = RaylibGpu.Uniform(sky, "sunCos");
        sSunVisible = RaylibGpu.Uniform(sky, "sunVisible");
        sFogColor = RaylibGpu.Uniform(sky, "fogColor");
        sFogAmount = RaylibGpu.Uniform(sky, "fogAmount");
        bTexel = RaylibGpu.Uniform(bright, "texel");
        bThreshold = RaylibGpu.Uniform(bright, "threshold");
        blurSpread = RaylibGpu.Uniform(blur, "spread");
        cBloom = RaylibGpu.Uniform(composite, "bloom");
        cBloomStrength = RaylibGpu.Uniform(composite, "bloomStrength");
    }

    /// <summary>Direction towards the sun (world, unit), straight up without one.</summary>
    private static Vector3 TowardsSun(RenderWorld world) => world.Sun is { } sun ? -Vector3.Normalize(sun.Direction) : Vector3.UnitY;

    /// <summary>
    /// The sky as one quad just inside the far plane, drawn after the opaque world so that the depth test skips
    /// every pixel already covered (on a software rasteriser that is most of the cost of a full-screen sky).
    /// </summary>
    private void DrawSky(RenderWorld world, in FrameView frame)
    {
        var skyMaterial = world.Sky;
        Matrix4x4.Invert(frame.ViewProjection, out var inverse);
        RaylibGpu.SetUniform(sky, sInverseViewProjection, inverse);
        RaylibGpu.SetUniform(sky, sResolution, new Vector2(targetWidth, targetHeight));
        RaylibGpu.SetUniform(sky, sViewPosition, frame.Position);
        RaylibGpu.SetUniform(sky, sZenith, Rgb(skyMaterial.Zenith));
        RaylibGpu.SetUniform(sky, sHorizon, Rgb(skyMaterial.Horizon));
        RaylibGpu.SetUniform(sky, sGround, Rgb(skyMaterial.Ground));
        RaylibGpu.SetUniform(sky, sExponent, MathF.Max(skyMaterial.Exponent, 0.05f));
        RaylibGpu.SetUniform(sky, sSunDirection, TowardsSun(world));
        var sunLight = world.Sun;
        var sunStrength = sunLight is null ? 0f : MathF.Min(sunLight.Intensity, 1.5f);
        RaylibGpu.SetUniform(sky, sSunColor, Rgb(skyMaterial.SunColor) * sunStrength);
        RaylibGpu.SetUniform(sky, sSunCos, MathF.Cos(skyMaterial.SunSize * (MathF.PI / 180f)));
        RaylibGpu.SetUniform(sky, sSunVisible, skyMaterial.SunVisible && sunLight is not null ? 1f : 0f);
        RaylibGpu.SetUniform(sky, sFogColor, Rgb(world.FogColor));
        // The horizon takes the fog colour as strongly as far ground does, so the road's end melts into the sky.
        RaylibGpu.SetUniform(sky, sFogAmount, 1f - MathF.Exp(-MathF.Max(world.FogDensity, 0f) * frame.Far));
        var distance = frame.Far * 0.98f;
        var halfHeight = distance * MathF.Tan(frame.Camera.FieldOfView * (MathF.PI / 360f)) * 1.05f;
        var halfWidth = halfHeight * targetWidth / targetHeight;
        var centre = frame.Position + frame.Forward * distance;
        var x = frame.Right * halfWidth;
        var y = frame.Up * halfHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        SkyCorner(centre - x - y);
        SkyCorner(centre + x - y);
        SkyCorner(centre + x + y);
        SkyCorner(centre - x + y);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void SkyCorner(Vector3 p)
    {
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Begin3D(in FrameView frame)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RaylibGpu.ToRaylib(frame.Projection));
        Rlgl.SetMatrixModelView(RaylibGpu.ToRaylib(frame.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Opaque renderers nearest first; transparent ones are gathered for later. Returns the draw count.</summary>
    private int DrawWorld(RenderWorld world, in FrameView frame, out int transparent)
    {
        drawsHighlights = world.DrawsHighlights;
        GatherPixelLights(world, frame);
        SetFrameUniforms(world, frame);
        var renderers = world.Renderers;
        ReserveDrawLists(renderers.Capacity);
        var mask = frame.Camera.CullingMask;
        var farSquared = frame.Far * frame.Far;
        var draws = 0;
        transparent = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { } r || !Visible(r, mask, frame, farSquared)) continue;
            if (r.IsTransparent)
            {
                AddTransparent(r, transparent++, frame);
                continue;
            }
            AddOpaque(r, draws++, frame);
        }
        // Plain surfaces first, then the textured ones grouped by texture; within each, what a lamp reaches (near the
        // camera) before what none reaches, each nearest first, so that the depth test turns away the hidden pixels
        // of what lies behind before they are shaded (on a software rasteriser shading is most of a frame's cost)
        // while the program and the texture change only a few times a frame.
        Array.Sort(opaqueKeys, opaqueItems, 0, draws);
        for (var i = 0; i < draws; i++)
        {
            var r = opaqueItems[i];
            DrawRenderer(r, LampsFor(r));
            opaqueItems[i] = null!;
        }
        return draws + transparent;
    }

    // Room for every renderer the world has held at once, pooled ones included, so that a crowd of them coming into
    // view together does not grow the lists in the middle of a run. Grows only when the world's own list did.
    private void ReserveDrawLists(int renderers)
    {
        if (opaqueKeys.Length < renderers)
        {
            Array.Resize(ref opaqueKeys, renderers);
            Array.Resize(ref opaqueItems, renderers);
        }
        if (transparentKeys.Length < renderers)
        {
            Array.Resize(ref transparentKeys, renderers);
            Array.Resize(ref transparentItems, renderers);
        }
    }

    private void AddOpaque(MeshRenderer r, int index, in FrameView frame)
    {
        if (index == opaqueKeys.Length)
        {
            Array.Resize(ref opaqueKeys, index * 2);
            Array.Resize(ref opaqueItems, index * 2);
        }
        // Squared distances stay far below the group's step, so a double keeps the order within a group exact.
        var lamps = LampsFor(r);
        var textureGroup = r.Material!.Texture is { } texture ? 1.0 + texture.Gpu().Id : 0.0;
        var group = textureGroup * 2.0 + (lamps == Vector4.Zero ? 1.0 : 0.0);
        opaqueKeys[index] = group * OpaqueGroupStep + r.WorldBounds.SqrDistance(frame.Position);
        opaqueItems[index] = r;
    }

    /// <summary>This frame's lamps that light the renderer: none for an unlit material.</summary>
    private Vector4 LampsFor(MeshRenderer r) => r.Material!.Unlit ? Vector4.Zero : LampsReaching(r);

    /// <summary>The gathered transparent renderers, back to front, over the sky, without writing depth.</summary>
    private void DrawTransparent(int count)
    {
        if (count == 0) return;
        Array.Sort(transparentKeys, transparentItems, 0, count);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < count; i++)
        {
            var r = transparentItems[i];
            DrawRenderer(r, LampsFor(r));
            transparentItems[i] = null!;
        }
        Rlgl.EnableDepthMask();
    }

    private static bool Visible(MeshRenderer r, int cameraMask, in FrameView frame, float farSquared)
    {
        if (r.Material is null || r.Mesh is not { VertexCount: > 0 }) return false;
        if ((cameraMask & (1 << r.GameObject.Layer)) == 0) return false;
        var bounds = r.WorldBounds;
        if (bounds.SqrDistance(frame.Position) > farSquared) return false;
        return frame.Frustum.Intersects(bounds);
    }

    private void AddTransparent(MeshRenderer r, int index, in FrameView frame)
    {
        if (index == transparentKeys.Length)
        {
            Array.Resize(ref transparentKeys, index * 2);
            Array.Resize(ref transparentItems, index * 2);
        }
        // Farthest first: a negative distance sorts ascending into back-to-front order.
        transparentKeys[index] = -Vector3.DistanceSquared(r.WorldBounds.Center, frame.Position);
        transparentItems[index] = r;
    }

    private void DrawRenderer(MeshRenderer r, Vector4 lamps)
    {
        var m = r.Material!;
        var mesh = r.Mesh!.Gpu();
        var model = r.Transform.LocalToWorld;
        var p = LitFor(m.Texture is not null, lamps);
        var s = p.Shader;
        // Vertex-stage uniforms only: see the lit vertex program for why.
        RaylibGpu.SetUniform(s, p.BaseColor, RaylibGpu.ToVector(m.BaseColor * r.Tint));
        RaylibGpu.SetUniform(s, p.TexTransform, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
        RaylibGpu.SetUniform(s, p.Emissive, Rgb(m.EmissiveColor) * (m.EmissiveStrength * r.EmissiveScale));
        RaylibGpu.SetUniform(s, p.Unlit, m.Unlit ? 1f : 0f);
        RaylibGpu.SetUniform(s, p.Shine, m.Unlit || !drawsHighlights ? 0f : m.Shine);
        if (p.Lamps && lamps != p.LastLightMask)
        {
            RaylibGpu.SetUniform(s, p.LightMask, lamps);
            p.LastLightMask = lamps;
        }
        RaylibGpu.SetTexture(ref p.Material, m.Texture is { } texture ? texture.Gpu() : whiteTexture);
        // A mirroring transform turns the winding over, so the other side must be culled for it.
        var mirrored = Determinant3(model) < 0f;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullBack);
        Raylib.DrawMesh(mesh, p.Material, RaylibGpu.ToRaylib(model));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
