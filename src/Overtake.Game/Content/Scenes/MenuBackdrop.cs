using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Content.Tracks;
using Overtake.Game.Menus;

namespace Overtake.Game.Content.Scenes;

/// <summary>The menus' 3D background: the saved road in the saved weather under a gliding camera that applies the effect switches.</summary>
public static class MenuBackdrop
{
    private static readonly Vector3 GlideStart = new(-1.8f, 3.2f, -6f);

    public static LevelPreview Build()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        var view = new GameObject("Main Camera") { Tag = Camera.MainTag };
        view.Transform.Position = GlideStart;
        view.Transform.Rotation = Overtake.Engine.Math.Rotations.Euler(6f, 4f, 0f);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 1000f;
        // The applier comes before any switch button starts, so a first launch takes the settings' defaults.
        view.AddComponent<ImageEffects>();
        var holder = new GameObject("Level Preview");
        holder.SetActive(false);
        var glide = holder.AddComponent<BackdropGlide>();
        glide.cameraTransform = view.Transform;
        glide.start = GlideStart;
        var preview = holder.AddComponent<LevelPreview>();
        preview.glide = glide;
        preview.sun = sun;
        holder.SetActive(true);
        return preview;
    }
}
