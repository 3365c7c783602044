namespace Overtake.Game.Content.Cars;

/// <summary>Where a body leaves room for lamps: its front and rear faces, lamp heights there, and the roof.</summary>
internal readonly record struct LampMounts(
    float FrontZ, float FrontY, float FrontHalfWidth,
    float RearZ, float RearY, float RearHalfWidth,
    float RoofY, float RoofZ);
