using System.Numerics;

namespace Overtake.Engine.Input;

/// <summary>One finger on the screen. <see cref="Position"/> is in window pixels, origin top-left, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
