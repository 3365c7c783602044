using System.Numerics;

namespace Overtake.Engine.Input;

/// <summary>A finger as a device reports it: an id and a position in window pixels.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);
