using Overtake.Engine.Core;

namespace Overtake.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera: its world position and orientation attenuate and pan every 3D
/// source. One per scene; when several are enabled the first one enabled is used. Without one, 3D sources are
/// heard as from the world origin facing +z.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private AudioSystem? system;

    /// <summary>Registers this listener with the engine's audio system (creating the system on first use).</summary>
    protected internal override void OnEnable()
    {
        system = AudioSystem.For(GameObject.Engine);
        system.AddListener(this);
    }

    /// <summary>Withdraws the listener; 3D sources are then placed by the next enabled listener, or heard from the origin.</summary>
    protected internal override void OnDisable() => system?.RemoveListener(this);
}
