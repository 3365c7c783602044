using System.Numerics;
using Raylib_cs;

namespace Overtake.Engine.Rendering;

public sealed partial class RaylibRenderer
{
    // Positions along the line from the sun (0) through the screen centre (1) and beyond, with size (of the window
    // height) and strength of each flare sprite; the rings are the ones the eye reads as "lens".
    private static readonly (float At, float Size, float Strength, bool Ring)[] FlareSprites =
    [
        (0f, 0.55f, 0.35f, false),
        (0.35f, 0.06f, 0.35f, false),
        (0.62f, 0.12f, 0.22f, true),
        (0.9f, 0.04f, 0.4f, false),
        (1.25f, 0.18f, 0.15f, true),
        (1.55f, 0.08f, 0.25f, false),
    ];

    private static readonly Color[] FlareTints =
    [
        new(1f, 0.92f, 0.75f),
        new(0.6f, 0.8f, 1f),
        new(1f, 0.7f, 0.4f),
        new(0.7f, 1f, 0.7f),
        new(0.5f, 0.6f, 1f),
        new(1f, 0.6f, 0.8f),
    ];

    /// <summary>
    /// Bright pass into a quarter-size picture, then a two-dimensional blur, repeated wider for the finest quality
    /// level. The picture ends in <c>bloomA</c> or <c>bloomB</c>; returns which.
    /// </summary>
    private void RunBloom(RenderWorld world)
    {
        var width = bloomA.Texture.Width;
        var height = bloomA.Texture.Height;
        var full = new Rectangle(0, 0, width, height);
        RaylibGpu.SetUniform(bright, bTexel, new Vector2(1f / targetWidth, 1f / targetHeight) * 1.5f);
        RaylibGpu.SetUniform(bright, bThreshold, world.BloomThreshold);
        Raylib.BeginTextureMode(bloomA);
        Raylib.BeginShaderMode(bright);
        Raylib.DrawTexturePro(scene.Texture, RaylibGpu.FlippedSource(scene), full, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        var blurred = bloomA;
        for (var pass = 0; pass < world.BloomRounds; pass++)
        {
            var spread = 1f + pass;
            var into = pass % 2 == 0 ? bloomB : bloomA;
            BlurInto(into, blurred, new Vector2(spread / width, spread / height));
            blurred = into;
        }
        bloomResult = blurred;
    }

    private void BlurInto(RenderTexture2D target, RenderTexture2D source, Vector2 spread)
    {
        RaylibGpu.SetUniform(blur, blurSpread, spread);
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(blur);
        Raylib.DrawTexturePro(source.Texture, RaylibGpu.FlippedSource(source), new Rectangle(0, 0, target.Texture.Width, target.Texture.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The world picture onto the window, replacing what was there, with the bloom added in the same pass; without
    /// bloom, a program that reads the world picture alone. Blending is off for it: the result is opaque and replaces
    /// the window's pixels anyway, and a software rasteriser would otherwise read every one of them back first.
    /// </summary>
    private void Composite(RenderWorld world, bool withBloom)
    {
        var screen = new Rectangle(0, 0, screenWidth, screenHeight);
        var strength = withBloom ? MathF.Max(world.BloomIntensity, 0f) : 0f;
        var program = strength > 0f ? composite : compositePlain;
        if (strength > 0f)
        {
            RaylibGpu.SetUniform(composite, cBloomStrength, strength);
            Raylib.SetShaderValueTexture(composite, cBloom, bloomResult.Texture);
        }
        Raylib.BeginShaderMode(program);
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(scene.Texture, RaylibGpu.FlippedSource(scene), screen, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Flare sprites along the line from the sun's screen position through the centre, fading out as the sun
    /// nears the screen's edges, and gone when it is behind the camera or hidden by the sky.
    /// </summary>
    private void DrawLensFlare(RenderWorld world, in FrameView frame)
    {
        if (world.Sun is not { } sun || !world.Sky.SunVisible || sun.Intensity <= 0f) return;
        var towards = TowardsSun(world);
        var clip = Vector4.Transform(new Vector4(frame.Position + towards * frame.Far * 0.5f, 1f), frame.ViewProjection);
        if (clip.W <= 0f) return;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var edge = MathF.Max(MathF.Abs(ndc.X), MathF.Abs(ndc.Y));
        var fade = System.Math.Clamp((1.25f - edge) / 0.45f, 0f, 1f) * MathF.Min(sun.Intensity, 1f);
        if (fade <= 0.01f) return;
        var sunPixel = new Vector2((ndc.X + 1f) * 0.5f * screenWidth, (1f - ndc.Y) * 0.5f * screenHeight);
        var centre = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        var disc = flareDisc!.Gpu();
        var ring = flareRing!.Gpu();
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (var i = 0; i < FlareSprites.Length; i++)
        {
            var (at, size, strength, isRing) = FlareSprites[i];
            var position = Vector2.Lerp(sunPixel, centre, at);
            var extent = size * screenHeight;
            var sprite = isRing ? ring : disc;
            var tint = RaylibGpu.ToRaylib(FlareTints[i].WithAlpha(strength * fade));
            Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height),
                new Rectangle(position.X - extent * 0.5f, position.Y - extent * 0.5f, extent, extent), Vector2.Zero, 0f, tint);
        }
        Raylib.EndBlendMode();
    }
}
