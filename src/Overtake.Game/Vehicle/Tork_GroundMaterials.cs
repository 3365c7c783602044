using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Storage;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Tyre grip per surface, loaded once from "Tork Assets/Tork_GroundMaterials". A surface is identified by the name of
/// the <c>PhysicsMaterial</c> on the collider a wheel stands on: a row applies when its <c>groundMaterial</c> equals
/// that name exactly. Ground without a material, or with a material no row names, gets the tyre's own stiffness and
/// the first row's damping, so the first row should be the road's asphalt.
/// </summary>
public sealed class Tork_GroundMaterials : DataAsset
{
    public const string ResourceName = "Tork Assets/Tork_GroundMaterials";

    private static Tork_GroundMaterials? instance;
    private static readonly Tork_GroundMaterials Fallback = new() { frictions = [new GroundMaterialFrictions()] };

    /// <summary>One surface's grip, spin damping, and the effects the skid presentation picks for it.</summary>
    [Serializable]
    public sealed class GroundMaterialFrictions
    {
        public string groundMaterial = "";
        public float forwardStiffness = 1f;
        public float sidewaysStiffness = 1f;

        /// <summary>Slip above which the surface's skid effects show.</summary>
        public float slip = 0.25f;

        /// <summary>The wheel's spin damping on this surface (N·m per rad/s).</summary>
        public float damp = 1f;

        public NamedRef<GameObject> groundParticles;
        public NamedRef<AudioClip> groundSound;
    }

    public GroundMaterialFrictions[] frictions = [];

    /// <summary>The shared table; a missing or broken file gives a one-row neutral table until the file loads.</summary>
    public static Tork_GroundMaterials Instance
    {
        get
        {
            if (instance is not null) return instance;
            var loaded = DataAssets.Load<Tork_GroundMaterials>(ResourceName);
            if (loaded is not null && loaded.frictions.Length > 0) instance = loaded;
            return instance ?? Fallback;
        }
    }

    /// <summary>The row naming <paramref name="materialName"/>, or −1.</summary>
    public int IndexOf(string? materialName)
    {
        if (string.IsNullOrEmpty(materialName)) return -1;
        for (var i = 0; i < frictions.Length; i++)
            if (string.Equals(frictions[i].groundMaterial, materialName, StringComparison.Ordinal)) return i;
        return -1;
    }
}
