using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Rendering;
using Overtake.Testing;

namespace Overtake.Game.Tests.Window;

/// <summary>
/// What a material and a renderer say about a surface reaches the picture: colour and tint, the part of the texture
/// its scale and offset pick, emission, the unlit switch and the lamps that reach it (and not the ones that do not).
/// The boxes face a camera in a world without sun, ambient light, fog or bloom, so each one's colour is known.
/// </summary>
[Collection("Engine")]
public class MaterialWindowTests
{
    private const int Width = 480;
    private const int Height = 270;

    /// <summary>One box: where it stands (world x, y at z = 10), how it is drawn and the colour expected at its centre.</summary>
    private sealed record Case(string Name, float X, float Y, Action<MeshRenderer> Dress, Color Expected);

    private static readonly Case[] Cases =
    [
        new("plain colour", -5f, 2.5f, r => r.Material = new Material(new Color(1f, 0f, 0f)) { Unlit = true }, new Color(1f, 0f, 0f)),
        new("renderer tint", 0f, 2.5f, r =>
        {
            r.Material = new Material(Color.White) { Unlit = true };
            r.Tint = new Color(0f, 1f, 0f);
        }, new Color(0f, 1f, 0f)),
        new("texture half picked by scale and offset", 5f, 2.5f, r => r.Material = new Material(Color.White)
        {
            Unlit = true,
            Texture = TwoColourTexture(),
            TextureScale = new Vector2(0.5f, 1f),
            TextureOffset = new Vector2(0.5f, 0f),
        }, new Color(0f, 0f, 1f)),
        new("emission on black", -5f, -2.5f, r => r.Material = new Material(Color.Black)
        {
            Unlit = true,
            EmissiveColor = new Color(1f, 1f, 0f),
        }, new Color(1f, 1f, 0f)),
        new("lit by the lamp in reach", 0f, -2.5f, r => r.Material = new Material(Color.White), new Color(1f, 0f, 0f)),
        new("lit surface no lamp reaches", 5f, -2.5f, r => r.Material = new Material(Color.White), Color.Black),
    ];

    [WindowFact]
    public void Each_material_setting_shows_in_the_window()
    {
        using var scratch = new TempFolder("overtake-window-");
        var folder = scratch.Path;
        var shot = Path.Combine(folder, "materials.png");
        DrawBoxes(shot, folder);
        var picture = Texture.Decode(File.ReadAllBytes(shot), "materials.png");
        Assert.NotNull(picture);
        foreach (var c in Cases)
        {
            // Left and right of the centre too: there the texture's halves differ if its scale and offset are lost.
            foreach (var dx in (ReadOnlySpan<float>)[-0.6f, 0f, 0.6f])
            {
                var (x, y) = PixelOf(new Vector3(c.X + dx, c.Y, 10f));
                var seen = picture!.GetPixel(x, y);
                var error = MathF.Abs(seen.R - c.Expected.R) + MathF.Abs(seen.G - c.Expected.G) + MathF.Abs(seen.B - c.Expected.B);
                Assert.True(error < 0.15f, $"{c.Name}: expected {c.Expected}, the window shows {seen} at ({x}, {y})");
            }
        }
    }

    /// <summary>Left half green, right half blue, sampled without smoothing.</summary>
    private static Texture TwoColourTexture()
    {
        var texture = new Texture(2, 1, "two colours") { Smooth = false, Repeat = false };
        texture.SetPixel(0, 0, new Color(0f, 1f, 0f));
        texture.SetPixel(1, 0, new Color(0f, 0f, 1f));
        texture.Apply();
        return texture;
    }

    /// <summary>The window pixel (x right, y down) a world point falls on, for the camera at the origin looking along +z.</summary>
    private static (int X, int Y) PixelOf(Vector3 p)
    {
        var halfHeight = p.Z * MathF.Tan(30f * MathF.PI / 180f);
        var halfWidth = halfHeight * Width / Height;
        return ((int)((0.5f + p.X / (2f * halfWidth)) * Width), (int)((0.5f - p.Y / (2f * halfHeight)) * Height));
    }

    private static void DrawBoxes(string shot, string folder)
    {
        using var host = new WindowHost(Width, Height, false, folder);
        using var engine = new EngineInstance(host);
        engine.AddSystem(new RaylibRenderer());
        var world = RenderWorld.For(engine);
        world.QualityLevel = 2;
        world.FogDensity = 0f;
        world.AmbientIntensity = 0f;
        world.BloomEnabled = false;
        world.LensFlareEnabled = false;

        var camera = new GameObject("Camera") { Tag = Camera.MainTag };
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        foreach (var c in Cases)
        {
            var box = new GameObject(c.Name);
            box.Transform.Position = new Vector3(c.X, c.Y, 10f);
            box.AddComponent<MeshFilter>().SharedMesh = MeshKit.Box(new Vector3(2.4f, 2.4f, 0.2f), Color.White);
            c.Dress(box.AddComponent<MeshRenderer>());
        }
        // A strong red lamp just in front of the middle lower box: its range ends well short of the box beside it.
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, -2.5f, 8.6f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0f, 0f);
        light.Intensity = 8f;
        light.Range = 3f;

        for (var i = 0; i < 3; i++)
        {
            engine.Frame();
            host.EndFrame();
        }
        host.RequestScreenshot(shot);
        engine.Frame();
        host.EndFrame();
    }
}
