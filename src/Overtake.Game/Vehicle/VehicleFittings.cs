using Overtake.Engine.Core;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Vehicle;

/// <summary>Fits a rigged car (see <see cref="VehicleRig"/>) with what the player's car has beyond driving: its sounds and the meshes that dent.</summary>
public static class VehicleFittings
{
    /// <summary>
    /// Adds the sound component to <paramref name="root"/> and makes <paramref name="dentable"/> the meshes that dent
    /// (none given: every mesh of the car off its wheels). The root is kept inactive while it is fitted, so the
    /// controller finds its sounds when it wakes up.
    /// </summary>
    /// <exception cref="ArgumentException">The root carries no <see cref="Tork_CarControllerV3"/>.</exception>
    public static Tork_CarSounds Fit(GameObject root, params MeshFilter?[] dentable)
    {
        var car = root.GetComponent<Tork_CarControllerV3>()
            ?? throw new ArgumentException($"{root.Name} is not a rigged car", nameof(root));
        var wasActive = root.ActiveSelf;
        root.SetActive(false);
        var sounds = root.GetComponent<Tork_CarSounds>() ?? root.AddComponent<Tork_CarSounds>();
        var filters = new List<MeshFilter>(dentable.Length);
        foreach (var filter in dentable)
        {
            if (filter is not null) filters.Add(filter);
        }
        car.deformableMeshFilters = filters.ToArray();
        root.SetActive(wasActive);
        return sounds;
    }
}
