using Overtake.Engine.Input;

namespace Overtake.Engine.Platform;

/// <summary>The window's devices: keyboard, mouse, touch and the first gamepad, as raylib last polled them.</summary>
internal sealed class RaylibInput : IInputSource
{
    public void Poll(InputFrame frame) => RaylibAdapter.ReadInput(frame);
}
