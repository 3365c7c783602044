using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>
/// One lamp of a car: its object, the light whose intensity switches it, and the glowing renderer. Serializable so
/// that copies of a car template get their own lamps with references remapped to the copy.
/// </summary>
[Serializable]
public sealed class CarLamp
{
    public LampRole Role;

    public GameObject? Object;

    public Light? Light;

    public MeshRenderer? Renderer;
}
