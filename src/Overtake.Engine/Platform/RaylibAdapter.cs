namespace Overtake.Engine.Platform;

/// <summary>
/// Every conversion between our types and raylib's lives in this one adapter, split by concern into partial files
/// (textures, input, drawing, audio). Nothing outside the engine touches raylib.
/// </summary>
internal static partial class RaylibAdapter
{
}
