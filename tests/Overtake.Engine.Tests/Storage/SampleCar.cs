using System.Numerics;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Tests.Storage;

/// <summary>A data asset with the shapes the game's assets use: oddly named fields, vectors, enums, lists, a property and a reference by name.</summary>
public sealed class SampleCar : DataAsset
{
    public float maxfuelTank;
    public int _minimumSpeedForGainScore;
    public Vector2 size;
    public Vector3 offset;
    public Vector4 tint;
    public Quaternion rotation;
    public SampleGear gear;
    public SampleGear reverseGear;
    public string title = "";
    public List<float> ratios = [];
    public NamedRef<SampleClip> horn;
    public NamedRef<SampleClip> siren;

    public int Seats { get; set; }
}
