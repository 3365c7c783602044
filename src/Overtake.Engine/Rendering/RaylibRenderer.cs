using System.Numerics;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Draws the <see cref="RenderWorld"/> with raylib: the world into an off-screen picture at the quality level's
/// scale (sky, opaque, transparent, particles), then bloom and the lens flare, composited onto the window. Added
/// by the executable only when there is a window. It leaves raylib in 2D screen mode for the UI drawn after it.
/// </summary>
public sealed partial class RaylibRenderer : Core.EngineSystem
{
    private readonly LitProgram[] litPrograms = new LitProgram[(RenderWorld.MaxPixelLights + 1) * 2];
    private Shader sky;
    private Shader bright;
    private Shader blur;
    private Shader composite;
    private Shader compositePlain;
    private RenderTexture2D scene;
    private RenderTexture2D bloomA;
    private RenderTexture2D bloomB;
    private RenderTexture2D bloomResult;
    private Texture2D whiteTexture;
    private Texture? particleSprite;
    private Texture? flareDisc;
    private Texture? flareRing;
    private bool loaded;
    // The lit variants drawn once so far after Prepare, one a frame from the second frame on.
    private int litProgramsWarmed = int.MaxValue;
    private int targetWidth;
    private int targetHeight;
    private int screenWidth;
    private int screenHeight;

    /// <summary>After gameplay systems; the UI's render system comes later still.</summary>
    public override int Order => 100;

    /// <summary>Meshes drawn last frame (after culling), for benchmarks and the debug overlay.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws one frame. Called by the engine after the host's BeginDraw.</summary>
    public override void Render()
    {
        var world = Engine.GetSystem<RenderWorld>();
        var camera = world?.DrawnCamera;
        if (world is null || camera is null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            DrawCalls = 0;
            return;
        }
        EnsureLoaded();
        screenWidth = System.Math.Max(Engine.Host.Width, 1);
        screenHeight = System.Math.Max(Engine.Host.Height, 1);
        EnsureTargets(world.RenderScale);

        var frame = new FrameView(camera, world, targetWidth, targetHeight);
        Raylib.BeginTextureMode(scene);
        // Drawn where the clear below paints over it: only the software rasteriser's compiling of the program counts.
        if (litProgramsWarmed < litPrograms.Length) WarmLitProgram(world, litProgramsWarmed++);
        Raylib.ClearBackground(RaylibGpu.ToRaylib(world.FogColor));
        Begin3D(frame);
        DrawCalls = DrawWorld(world, frame, out var transparent);
        DrawContactShadows(world, frame);
        DrawSky(world, frame);
        DrawTransparent(transparent);
        DrawParticles(world, frame);
        End3D();
        Raylib.EndTextureMode();

        if (world.DrawsBloom) RunBloom(world);
        Composite(world, world.DrawsBloom);
        if (world.LensFlareEnabled) DrawLensFlare(world, frame);
    }

    /// <summary>
    /// While loading, before the first frame: compiles the shaders, makes the render targets, sends every mesh and
    /// texture of the loaded scene to the GPU and draws the world once through every pass, so that the first frame
    /// the player sees costs what any other does (a software rasteriser compiles its pixel programs at their first
    /// draw, for each kind of picture drawn into). The variants of the lit program that this view does not use are
    /// drawn once each in the frames after the first, one a frame, so that lamps coming into reach later cause no
    /// hitch and the first frame does not wait for them. The composite goes into the window's back buffer, which the
    /// first frame clears before anything is shown. Does nothing without a camera.
    /// </summary>
    public void Prepare()
    {
        var world = Engine.GetSystem<RenderWorld>();
        var camera = world?.DrawnCamera;
        if (world is null || camera is null) return;
        EnsureLoaded();
        screenWidth = System.Math.Max(Engine.Host.Width, 1);
        screenHeight = System.Math.Max(Engine.Host.Height, 1);
        EnsureTargets(world.RenderScale);
        var frame = new FrameView(camera, world, targetWidth, targetHeight);
        Raylib.BeginTextureMode(scene);
        Raylib.ClearBackground(RaylibGpu.ToRaylib(world.FogColor));
        Begin3D(frame);
        // Everything, not only what this camera sees, so that what comes into view later is on the GPU already.
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { Material: { } material, Mesh: { VertexCount: > 0 } mesh }) continue;
            mesh.Gpu();
            material.Texture?.Gpu();
        }
        DrawWorld(world, frame, out var transparent);
        // The first frame warms none: it is the one the player waits for.
        litProgramsWarmed = -1;
        DrawContactShadows(world, frame);
        DrawSky(world, frame);
        DrawTransparent(transparent);
        DrawParticles(world, frame);
        End3D();
        Raylib.EndTextureMode();
        RunBloom(world);
        // Both composites, the one in use last, so that switching bloom on or off later costs no compile either.
        Composite(world, !world.DrawsBloom);
        Composite(world, world.DrawsBloom);
        if (world.LensFlareEnabled) DrawLensFlare(world, frame);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws one mesh of the world with lit variant <paramref name="index"/> (none before the first frame, when the
    /// index is negative), into the off-screen picture before it is cleared.
    /// </summary>
    private void WarmLitProgram(RenderWorld world, int index)
    {
        if (index < 0) return;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { Material: not null, Mesh: { VertexCount: > 0 } mesh }) continue;
            var p = litPrograms[index];
            RaylibGpu.SetTexture(ref p.Material, whiteTexture);
            Raylib.DrawMesh(mesh.Gpu(), p.Material, Matrix4x4.Identity);
            return;
        }
    }

    /// <summary>At engine shutdown: frees the GPU meshes, render targets and shaders; does nothing if nothing was loaded.</summary>
    public override void Dispose()
    {
        if (loaded) ReleaseGpu();
        base.Dispose();
    }

    private void ReleaseGpu()
    {
        loaded = false;
        RaylibGpu.ReleaseAllMeshes();
        RaylibGpu.ReleaseTarget(scene);
        RaylibGpu.ReleaseTarget(bloomA);
        RaylibGpu.ReleaseTarget(bloomB);
        foreach (var program in litPrograms) program.Release();
        RaylibGpu.ReleaseShader(sky);
        RaylibGpu.ReleaseShader(bright);
        RaylibGpu.ReleaseShader(blur);
        RaylibGpu.ReleaseShader(composite);
        RaylibGpu.ReleaseShader(compositePlain);
        particleSprite?.Dispose();
        flareDisc?.Dispose();
        flareRing?.Dispose();
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        for (var i = 0; i < litPrograms.Length; i++) litPrograms[i] = new LitProgram(i / 2, textured: i % 2 == 1);
        sky = RaylibGpu.LoadShader(ShaderSources.ScreenVertex, ShaderSources.SkyFragment, "sky");
        bright = RaylibGpu.LoadShader(ShaderSources.ScreenVertex, ShaderSources.BrightFragment, "bloom bright-pass");
        blur = RaylibGpu.LoadShader(ShaderSources.ScreenVertex, ShaderSources.BlurFragment, "bloom blur");
        composite = RaylibGpu.LoadShader(ShaderSources.ScreenVertex, ShaderSources.CompositeFragment, "composite");
        compositePlain = RaylibGpu.LoadShader(ShaderSources.ScreenVertex, ShaderSources.CompositePlainFragment, "composite without bloom");
        FindUniforms();
        whiteTexture = RaylibGpu.WhiteTexture();
        particleSprite = ProceduralTextures.SoftDisc(32, 0.1f);
        flareDisc = ProceduralTextures.SoftDisc(64, 0f);
        flareRing = ProceduralTextures.Ring(128);
    }

    private void EnsureTargets(float scale)
    {
        var width = System.Math.Max((int)(screenWidth * scale), 1);
        var height = System.Math.Max((int)(screenHeight * scale), 1);
        if (scene.Id != 0 && width == targetWidth && height == targetHeight && bloomA.Texture.Width == System.Math.Max(screenWidth / 4, 1)) return;
        RaylibGpu.ReleaseTarget(scene);
        RaylibGpu.ReleaseTarget(bloomA);
        RaylibGpu.ReleaseTarget(bloomB);
        targetWidth = width;
        targetHeight = height;
        scene = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        // Bloom works at a quarter of the window: wide glow for little fill cost.
        bloomA = Raylib.LoadRenderTexture(System.Math.Max(screenWidth / 4, 1), System.Math.Max(screenHeight / 4, 1));
        bloomB = Raylib.LoadRenderTexture(System.Math.Max(screenWidth / 4, 1), System.Math.Max(screenHeight / 4, 1));
        Raylib.SetTextureFilter(bloomA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(bloomB.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(bloomA.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(bloomB.Texture, TextureWrap.Clamp);
        Raylib.SetTextureWrap(scene.Texture, TextureWrap.Clamp);
    }

    /// <summary>The camera's matrices for one frame at the off-screen picture's size.</summary>
    private readonly struct FrameView
    {
        public FrameView(Camera camera, RenderWorld world, int width, int height)
        {
            Camera = camera;
            Position = camera.Transform.Position;
            Far = MathF.Min(camera.Far, world.DrawDistance);
            View = camera.ViewMatrix;
            Projection = Camera.Perspective(camera.FieldOfView, (float)width / height, camera.Near, Far);
            ViewProjection = View * Projection;
            Frustum = new Frustum(ViewProjection);
            var rotation = camera.Transform.Rotation;
            Right = Vector3.Transform(Vector3.UnitX, rotation);
            Up = Vector3.Transform(Vector3.UnitY, rotation);
            Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        }

        public Camera Camera { get; }

        public Vector3 Position { get; }

        public float Far { get; }

        public Matrix4x4 View { get; }

        public Matrix4x4 Projection { get; }

        public Matrix4x4 ViewProjection { get; }

        public Frustum Frustum { get; }

        public Vector3 Right { get; }

        public Vector3 Up { get; }

        public Vector3 Forward { get; }
    }
}
