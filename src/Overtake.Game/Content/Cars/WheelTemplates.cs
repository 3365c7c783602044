using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;

namespace Overtake.Game.Content.Cars;

/// <summary>The wheel shop's wheel models, registered by the names the wheel table uses.</summary>
public static class WheelTemplates
{
    /// <summary>The wheel models by template name with their rim colour, in wheel-table order.</summary>
    public static readonly IReadOnlyList<(string Name, Color Rim)> Wheels =
    [
        ("Wheel Classic", new Color(0.78f, 0.8f, 0.84f)),
        ("Wheel Sport", new Color(0.12f, 0.12f, 0.13f)),
        ("Wheel Chrome", new Color(0.95f, 0.96f, 1f)),
        ("Wheel Gold", new Color(0.95f, 0.74f, 0.22f)),
        ("Wheel Carbon", new Color(0.25f, 0.26f, 0.3f)),
        ("Wheel Neon", new Color(0.65f, 1f, 0f)),
    ];

    public static void Register()
    {
        var material = new Material(Color.White, "Wheel");
        foreach (var (name, rim) in Wheels)
        {
            var template = GameObject.CreateTemplate(name);
            template.AddComponent<MeshFilter>().SharedMesh = MeshKit.Wheel(0.33f, 0.24f, rim, new Color(0.06f, 0.06f, 0.07f));
            template.AddComponent<MeshRenderer>().Material = material;
            NamedRegistry<GameObject>.Shared.Register(name, template);
        }
    }
}
