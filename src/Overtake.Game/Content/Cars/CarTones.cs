using Overtake.Engine.Rendering;

namespace Overtake.Game.Content.Cars;

/// <summary>The fixed colours of car parts that are not paint.</summary>
internal static class CarTones
{
    /// <summary>Dark tinted glass: reads as glass from any angle without reflections.</summary>
    public static readonly Color Glass = new(0.05f, 0.07f, 0.1f);

    public static readonly Color Plastic = new(0.1f, 0.1f, 0.11f);

    public static readonly Color Underbody = new(0.04f, 0.04f, 0.045f);

    public static readonly Color Metal = new(0.55f, 0.56f, 0.58f);

    public static readonly Color Tyre = new(0.06f, 0.06f, 0.065f);

    public static readonly Color Plate = new(0.92f, 0.92f, 0.86f);

    /// <summary>Vertex shade of the painted floor and sills: the paint tint times this looks like the body's shadow.</summary>
    public static readonly Color PaintShadow = new(0.45f, 0.45f, 0.45f);

    public static readonly Color Paint = Color.White;
}
