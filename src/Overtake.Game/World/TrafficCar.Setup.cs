using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Game.Shared;
using Overtake.Game.Vehicle;

namespace Overtake.Game.World;

public sealed partial class TrafficCar
{
    /// <summary>The layer of the trigger boxes, so that they can be told apart from the bodies.</summary>
    public const string VolumeLayerName = "TrafficCarVolume";

    /// <summary>The trigger box reaches this many body lengths beyond the front.</summary>
    public const float LookAheadLengths = 3f;

    /// <summary>The trigger box is this many times as wide as the body.</summary>
    public const float LookAheadWidth = 1.5f;

    /// <summary>Metres within which a traffic car's engine is heard (it fades out over the last fifth).</summary>
    public const float AudibleDistance = 45f;

    protected override void Awake()
    {
        // The timers Start sets and the pool's message are bound now, while the pool is made, not as the run begins.
        GameObject.PrepareMessage(nameof(SpeedUp));
        GameObject.PrepareMessage(nameof(ChangeLines));
        GameObject.PrepareMessage(nameof(LateStart));
        GameObject.PrepareMessage(TrafficPooling.ReAlignedMessage);
        rigid = GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.Drag = 1f;
            rigid.AngularDrag = 4f;
            rigid.MaxAngularVelocity = 2.5f;
        }
        // The lamps only glow: thirty cars of real lights would cost more than they show.
        var lights = new List<Light>();
        GetComponentsInChildren(lights, includeInactive: true);
        foreach (var light in lights)
        {
            light.RenderMode = LightRenderMode.ForceVertex;
            light.CullingMask = 0;
        }
        distance = ClearDistance;
        bodyCollider ??= GetComponent<BoxCollider>();
        if (bodyCollider is not null) BuildTriggerVolume(bodyCollider);
        engineSoundSource = Tork_CreateAudioSource.NewAudioSource(GameObject, "Engine Sound", 2f, 5f, 1f, engineSound, true, true, false);
        engineSoundSource.Pitch = 1.5f;
        // Held at 2/5 of full volume from 5 m on, the whole pool would drone as one at a fixed pitch however far its
        // cars are: a car is heard from this near, as it passes, its pitch moving with the pass.
        engineSoundSource.AudibleDistance = AudibleDistance;
        // The pool hides and shows the car again and again: the loop must come back with it.
        engineSoundSource.PlayOnAwake = true;
        if (rigid is not null) rigid.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        _maximumSpeed = maximumSpeed;
        trafficMask = VeltroProperties.Instance?.trafficCarsLayer ?? 0;
        if (trafficMask > 0) SetLayer(Transform, System.Numerics.BitOperations.Log2((uint)trafficMask));
        var volumeLayer = Layers.NameToLayer(VolumeLayerName);
        if (triggerCollider is not null && volumeLayer >= 0) triggerCollider.GameObject.Layer = volumeLayer;
    }

    // The box covers the body and three body lengths ahead of it, half as wide again: what the car watches for.
    private void BuildTriggerVolume(BoxCollider body)
    {
        var volume = new GameObject("TriggerVolume");
        volume.Transform.SetPositionAndRotation(body.Transform.TransformPoint(body.Center), body.Transform.Rotation);
        volume.Transform.SetParent(Transform, worldPositionStays: true);
        volume.Transform.LocalScale = body.Transform.LocalScale;
        triggerCollider = volume.AddComponent<BoxCollider>();
        triggerCollider.IsTrigger = true;
        var size = body.Size;
        var length = size.Z + LookAheadLengths * size.Z;
        triggerCollider.Size = new Vector3(LookAheadWidth * size.X, size.Y, length);
        // The object already stands at the body's centre, so the box only reaches forward from there.
        triggerCollider.Center = new Vector3(0f, 0f, 0.5f * length - 0.5f * size.Z);
    }

    private static void SetLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++) SetLayer(root.GetChild(i), layer);
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(SpeedUp), 4f, 4f);
        var first = Rand.Range(15, 45);
        var every = Rand.Range(15, 45);
        InvokeRepeating(nameof(ChangeLines), first, every);
        Invoke(nameof(LateStart), 2f);
        ForceVertex(headLights);
        ForceVertex(brakeLights);
        ForceVertex(signalLights);
    }

    private static void ForceVertex(Light[] lights)
    {
        foreach (var light in lights) light.RenderMode = LightRenderMode.ForceVertex;
    }

    /// <summary>Headlights on at sunset and in the rain.</summary>
    public void LateStart()
    {
        headlightsOn = GamePlayHandler?.DarkWeather ?? false;
    }
}
