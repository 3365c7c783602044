namespace Overtake.Engine.Platform;

/// <summary>
/// The window's side of raylib, split by concern into partial files (the window itself, keyboard, pointer and pad
/// input). Each subsystem keeps its own raylib calls beside it (drawing and textures in Rendering, interface drawing
/// and fonts in UI, the audio stream in Audio), so no subsystem calls the window's adapter. Nothing outside the engine
/// touches raylib.
/// </summary>
internal static partial class RaylibAdapter
{
}
