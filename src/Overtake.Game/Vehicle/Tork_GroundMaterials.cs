using Overtake.Engine.Audio;
using Overtake.Engine.Core;
using Overtake.Engine.Storage;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Tyre grip per surface, loaded once per engine from "Tork Assets/Tork_GroundMaterials". A surface is identified by the name of
/// the <c>PhysicsMaterial</c> on the collider a wheel stands on: a row applies when its <c>groundMaterial</c> equals
/// that name exactly. Ground without a material, or with a material no row names, gets the tyre's own stiffness and
/// the first row's damping, so the first row should be the road's asphalt.
/// </summary>
public sealed class Tork_GroundMaterials : DataAsset
{
    public const string ResourceName = "Tork Assets/Tork_GroundMaterials";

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

    /// <summary>The surfaces; a new table holds one neutral row, which is also what stands in for a damaged file.</summary>
    public GroundMaterialFrictions[] frictions = [new GroundMaterialFrictions()];

    /// <summary>The running engine's table; a missing or broken file gives the one-row neutral table (said once, in the log).</summary>
    public static Tork_GroundMaterials Instance => DataAssets.LoadOrDefault<Tork_GroundMaterials>(ResourceName);

    protected override void CheckValues(AssetCheck check)
    {
        frictions = check.NotEmpty(nameof(frictions), frictions, static () => [new GroundMaterialFrictions()], "one neutral row");
        for (var i = 0; i < frictions.Length; i++)
        {
            var row = frictions[i];
            var at = $"{nameof(frictions)}[{i}].";
            row.forwardStiffness = check.Range(at + nameof(row.forwardStiffness), row.forwardStiffness, 0f, 10f, 1f);
            row.sidewaysStiffness = check.Range(at + nameof(row.sidewaysStiffness), row.sidewaysStiffness, 0f, 10f, 1f);
            row.slip = check.Range(at + nameof(row.slip), row.slip, 0f, 10f, 0.25f);
            row.damp = check.Range(at + nameof(row.damp), row.damp, 0f, 1000f, 1f);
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
