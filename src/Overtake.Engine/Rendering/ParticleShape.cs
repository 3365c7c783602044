namespace Overtake.Engine.Rendering;

/// <summary>Where new particles appear, in the emitter's local space; both emit along local +z.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.BoxSize"/> centred on the emitter (rain and snow over the camera).</summary>
    Box,

    /// <summary>From a disc of <see cref="ParticleSystem.ConeRadius"/>, spreading up to <see cref="ParticleSystem.ConeAngle"/> off +z (exhaust, sparks).</summary>
    Cone,
}
