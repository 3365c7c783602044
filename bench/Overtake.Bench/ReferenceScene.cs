/*
 * Run owns the window and the frame loop: it creates the render targets and shader programs, sets
 * the constant uniforms once, then draws frames until the time is up. Each frame passes through
 * the stages in a fixed order, the meshes and DrawSky into the scene target, Bloom from there into
 * the small targets through Pass, and the composite of both into the window. Matrices are built
 * with System.Numerics, whose row-vector layout is the transpose of raylib's, so each one is
 * transposed where it is handed over.
 */
using System.Diagnostics;
using System.Numerics;
using Overtake.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Bench;

/// <summary>
/// The fair yardstick for the window figures: plain raylib drawing what a game frame of this size asks of the
/// machine, with the game's own shader programs (compiled from the same source file) and none of its engine. About
/// 300 draws and 66,000 triangles along a road under a moving camera go into an off-screen picture at the quality's
/// scale with the lit program (sun, sky light, four lamps, fog), then the sky pass behind them, a bright pass into a
/// quarter-size picture, the blur (twice at the finest quality, none at the lowest) and the composite into the window.
/// It has no game, interface, culling or sorting: what the game does beyond it shows as the ratio between them.
/// </summary>
internal static class ReferenceScene
{
    /// <summary>
    /// The road plus 301 spheres.
    /// </summary>
    private const int Draws = 302;
    private const int TrianglesPerDraw = 218;
    /// <summary>
    /// The far plane, shared by the projection in Run and the sky quad in DrawSky, which has to
    /// stay inside it.
    /// </summary>
    private const float Far = 400f;

    /// <summary>
    /// Runs for <paramref name="seconds"/> at the window size and quality given (the game's render scale and bloom
    /// rounds); returns the frame intervals in milliseconds after a one-second warm-up.
    /// </summary>
    public static double[] Run(int width, int height, int quality, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Overtake bench: reference scene");
        // At 1280x720 quality 0 draws the scene at 768x432, quality 1 at 960x540, and any other
        // value at full size.
        var scale = quality switch { 0 => 0.6f, 1 => 0.75f, _ => 1f };
        var blurRounds = quality switch { 0 => 0, 1 => 1, _ => 2 };
        var sceneWidth = (int)(width * scale);
        var sceneHeight = (int)(height * scale);
        var scene = Raylib.LoadRenderTexture(sceneWidth, sceneHeight);
        var bloomA = Raylib.LoadRenderTexture(width / 4, height / 4);
        var bloomB = Raylib.LoadRenderTexture(width / 4, height / 4);
        // The targets are sampled at sizes other than their own, hence the bilinear filter;
        // clamping keeps samples taken past an edge from wrapping round to the opposite side.
        foreach (var target in new[] { scene, bloomA, bloomB })
        {
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        // Compiling needs the graphics context, so the programs can be loaded only after
        // InitWindow.
        var lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(ShaderSources.PixelLightSlots, textured: false));
        var sky = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.SkyFragment);
        var bright = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.BrightFragment);
        var blur = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.BlurFragment);
        var composite = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.CompositeFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = lit;
        // A sphere of 11 slices and 11 rings is 218 triangles, about what one of the game's draws holds on average.
        var mesh = Raylib.GenMeshSphere(0.9f, 11, 11);
        // Centred 200 ahead of the camera each frame, its 440 length spans from 20 behind the eye
        // to 420 ahead, past the far plane, so neither end comes into view.
        var road = Raylib.GenMeshPlane(16f, 440f, 1, 1);
        // Once is enough: a shader program keeps its uniform values between draws and frames.
        SetFrameUniforms(lit, sky);
        var intervals = new List<double>();
        var wall = Stopwatch.StartNew();
        var last = wall.Elapsed.TotalMilliseconds;
        // The extra second pays for the warm-up, so 6 s asked for means 7 s of running. Closing
        // the window ends the loop early with the intervals gathered so far.
        while (wall.Elapsed.TotalSeconds < seconds + 1.0 && !Raylib.WindowShouldClose())
        {
            var t = (float)wall.Elapsed.TotalSeconds;
            // Moves 20 units a second down the road from z = -8 and sways 2 units to either side.
            var eye = new Vector3(MathF.Sin(t) * 2f, 3f, t * 20f - 8f);
            var view = Matrix4x4.CreateLookAt(eye, eye + new Vector3(0f, -2f, 28f), Vector3.UnitY);
            var projection = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, (float)sceneWidth / sceneHeight, 0.3f, Far);
            Raylib.BeginTextureMode(scene);
            Raylib.ClearBackground(new Color(150, 180, 210, 255));
            // Queued vertices are drawn with the matrices in force at the flush, so the batch is
            // emptied before they change. BeginTextureMode sets a 2D projection of its own, so the
            // camera's matrices must come after it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            // The uniforms from here to the lamps hold for the whole frame; between draws only
            // baseColor changes.
            SetUniform(lit, "viewPosition", eye);
            SetUniform(lit, "lightMask", Vector4.One);
            SetUniform(lit, "texTransform", new Vector4(1f, 1f, 0f, 0f));
            SetUniform(lit, "emissive", Vector3.Zero);
            SetUniform(lit, "unlit", 0f);
            SetLamps(lit, eye);
            SetUniform(lit, "baseColor", new Vector4(0.3f, 0.3f, 0.32f, 1f));
            Raylib.DrawMesh(road, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0f, 0f, eye.Z + 200f)));
            // Starts at 1 because the road counts as the first draw.
            for (var i = 1; i < Draws; i++)
            {
                // Six lanes at x = -8, -4.8, -1.6, 1.6, 4.8 and 8, the outer two on the edges of
                // the 16-wide road.
                var lane = (i % 6 - 2.5f) * 3.2f;
                // Spheres advance at 8, 16 or 24 units a second relative to the camera, and the
                // remainder wraps them, so z stays from 5 up to 385 ahead and no sphere reaches
                // the far plane. The number of draws in the field is thus constant.
                var z = eye.Z + 5f + (i * 1.3f + t * 8f * (1 + i % 3)) % 380f;
                // Red runs from 200 down to 23 and green from 60 up to 216 before the division, so
                // both stay within 0 to 1.
                SetUniform(lit, "baseColor", new Vector4((200 - i % 60 * 3) / 255f, (60 + i % 40 * 4) / 255f, 0.35f, 1f));
                Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(lane, 0.9f, z)));
            }
            DrawSky(sky, eye, view, projection, sceneWidth, sceneHeight);
            // Anything still queued has to be drawn while the depth test is on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
            var bloom = Bloom(scene, bloomA, bloomB, bright, blur, blurRounds);
            Raylib.BeginDrawing();
            // With no blur rounds Bloom hands back the scene itself, and the strength of 0 goes
            // with that.
            SetUniform(composite, "bloomStrength", blurRounds > 0 ? 0.6f : 0f);
            Raylib.SetShaderValueTexture(composite, Raylib.GetShaderLocation(composite, "bloom"), bloom.Texture);
            Raylib.BeginShaderMode(composite);
            // The negative source height flips the picture, since render textures are stored
            // bottom row first; the same draw stretches it from the scene's size to the window's.
            Raylib.DrawTexturePro(scene.Texture, new Rectangle(0, 0, sceneWidth, -sceneHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndShaderMode();
            Raylib.EndDrawing();
            var now = wall.Elapsed.TotalMilliseconds;
            // Frames ending in the first second are dropped, but last still moves on, so the first
            // interval kept spans one frame and not the warm-up.
            if (now > 1000.0) intervals.Add(now - last);
            last = now;
        }
        Raylib.CloseWindow();
        return intervals.ToArray();
    }

    /// <summary>
    /// Returns whichever target holds the final picture: the scene for 0 rounds, b for 1 and a for
    /// 2. Both a and b must have the same size, as the blur step is worked out from a alone.
    /// </summary>
    private static RenderTexture2D Bloom(RenderTexture2D scene, RenderTexture2D a, RenderTexture2D b, Shader bright, Shader blur, int rounds)
    {
        if (rounds == 0) return scene;
        var w = a.Texture.Width;
        var h = a.Texture.Height;
        SetUniform(bright, "texel", new Vector2(1.5f / scene.Texture.Width, 1.5f / scene.Texture.Height));
        SetUniform(bright, "threshold", 0.8f);
        Pass(a, scene, bright);
        var from = a;
        for (var round = 0; round < rounds; round++)
        {
            // The targets swap roles each round, a into b and then b into a, so a pass does not
            // read the texture it is writing.
            var into = round % 2 == 0 ? b : a;
            // The step widens with the round: one pixel of the small target in the first, two in
            // the second.
            SetUniform(blur, "spread", new Vector2((1f + round) / w, (1f + round) / h));
            Pass(into, from, blur);
            from = into;
        }
        return from;
    }

    /// <summary>
    /// Draws the whole of one target over the whole of another through the shader, scaling as
    /// needed and flipping as the composite does. The two must be different targets.
    /// </summary>
    private static void Pass(RenderTexture2D into, RenderTexture2D from, Shader shader)
    {
        Raylib.BeginTextureMode(into);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height),
            new Rectangle(0, 0, into.Texture.Width, into.Texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    // The sky as one quad just inside the far plane after the opaque draws, as the game draws it.
    private static void DrawSky(Shader sky, Vector3 eye, Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        // Row-vector order puts the view before the projection; SetUniform transposes the inverse
        // on the way to the shader.
        Matrix4x4.Invert(view * projection, out var inverse);
        SetUniform(sky, "inverseViewProjection", inverse);
        SetUniform(sky, "resolution", new Vector2(width, height));
        SetUniform(sky, "viewPosition", eye);
        // The inverse view is the camera's own placement in the world, with its right, up and
        // backward axes in the first three rows, hence the minus for forward.
        Matrix4x4.Invert(view, out var camera);
        var right = new Vector3(camera.M11, camera.M12, camera.M13);
        var up = new Vector3(camera.M21, camera.M22, camera.M23);
        var forward = -new Vector3(camera.M31, camera.M32, camera.M33);
        var distance = Far * 0.98f;
        // Half the 60 degree field of view plus a 5 % margin: 392 * tan 30° * 1.05 is about 238,
        // and at 16:9 the half width is about 422. The angle has to follow the one in Run, or the
        // quad may no longer fill the picture.
        var halfHeight = distance * MathF.Tan(30f * MathF.PI / 180f) * 1.05f;
        var x = right * (halfHeight * width / height);
        var y = up * halfHeight;
        var centre = eye + forward * distance;
        // Drawn out first so that the change of culling touches the sky quad alone; with culling
        // off, its winding does not matter.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(sky);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var corner in new[] { centre - x - y, centre + x - y, centre + x + y, centre - x + y })
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(corner.X, corner.Y, corner.Z);
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        // EndShaderMode has already flushed the quad, so culling can return for the next frame's
        // meshes.
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The sun direction, fog colour and three sky colours are given to both programs with equal
    /// values; change them in pairs, or the lighting of the meshes and the sky behind them will
    /// disagree.
    /// </summary>
    private static void SetFrameUniforms(Shader lit, Shader sky)
    {
        var sun = Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.4f));
        SetUniform(lit, "sunDirection", sun);
        SetUniform(lit, "sunColor", new Vector3(1f, 0.95f, 0.85f));
        SetUniform(lit, "skyZenith", new Vector3(0.35f, 0.55f, 0.85f));
        SetUniform(lit, "skyHorizon", new Vector3(0.75f, 0.8f, 0.85f));
        SetUniform(lit, "skyGround", new Vector3(0.3f, 0.28f, 0.25f));
        SetUniform(lit, "ambientIntensity", 1f);
        SetUniform(lit, "fogColor", new Vector3(0.7f, 0.75f, 0.8f));
        SetUniform(lit, "fogDensity", 0.004f);
        SetUniform(sky, "zenith", new Vector3(0.35f, 0.55f, 0.85f));
        SetUniform(sky, "horizon", new Vector3(0.75f, 0.8f, 0.85f));
        SetUniform(sky, "ground", new Vector3(0.3f, 0.28f, 0.25f));
        SetUniform(sky, "exponent", 0.6f);
        SetUniform(sky, "sunDirection", sun);
        SetUniform(sky, "sunColor", new Vector3(1f, 0.9f, 0.7f));
        SetUniform(sky, "sunCos", MathF.Cos(2f * MathF.PI / 180f));
        SetUniform(sky, "sunVisible", 1f);
        SetUniform(sky, "fogColor", new Vector3(0.7f, 0.75f, 0.8f));
        SetUniform(sky, "fogAmount", 0.8f);
    }

    // Four lamps moving with the camera down the road, two points and two spots, each reaching some of the draws.
    private static void SetLamps(Shader lit, Vector3 eye)
    {
        var positions = new Vector4[4];
        var colors = new Vector4[4];
        var directions = new Vector4[4];
        for (var i = 0; i < 4; i++)
        {
            // Alternates between the two sides of the road at 15, 35, 55 and 75 ahead of the eye,
            // so the lamps keep their distance from the camera.
            positions[i] = new Vector4((i % 2 == 0 ? -4f : 4f), 2f, eye.Z + 15f + i * 20f, 25f);
            // The last component tells the kinds apart: 1 for the two points, 2 for the two spots.
            colors[i] = new Vector4(1f, 0.85f, 0.6f, i < 2 ? 1f : 2f);
            // The points get a direction too, which keeps the three arrays equally long; cos 0.5
            // is about 0.878.
            directions[i] = new Vector4(Vector3.Normalize(new Vector3(0f, -0.3f, 1f)), MathF.Cos(0.5f));
        }
        SetArray(lit, "lightPosition", positions);
        SetArray(lit, "lightColor", colors);
        SetArray(lit, "lightDirection", directions);
    }

    /// <summary>
    /// The location is looked up by name at each call, and raylib ignores a name the program does
    /// not have, so a misspelt uniform fails silently.
    /// </summary>
    private static void SetUniform(Shader shader, string name, float value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);

    private static void SetUniform(Shader shader, string name, Vector2 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec2);

    private static void SetUniform(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    private static void SetUniform(Shader shader, string name, Vector4 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec4);

    private static void SetUniform(Shader shader, string name, Matrix4x4 value) =>
        Raylib.SetShaderValueMatrix(shader, Raylib.GetShaderLocation(shader, name), Matrix4x4.Transpose(value));

    /// <summary>
    /// Uploads the whole array from its first element; the length comes from values, so it must not
    /// exceed the array declared in the shader.
    /// </summary>
    private static void SetArray(Shader shader, string name, Vector4[] values) =>
        Raylib.SetShaderValueV(shader, Raylib.GetShaderLocation(shader, name), values, ShaderUniformDataType.Vec4, values.Length);
}
