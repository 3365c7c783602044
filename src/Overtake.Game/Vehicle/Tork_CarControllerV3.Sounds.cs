using Overtake.Engine.Audio;
using Overtake.Engine.Storage;
using Overtake.Game.Shared;

namespace Overtake.Game.Vehicle;

public sealed partial class Tork_CarControllerV3
{
    // The engine loops (on, off and under load) are recorded at 3000 rpm and the idle at 1000 rpm; the pitch range below spans the rev range.
    public NamedRef<AudioClip> engineStartClip = new("EngineStart");
    public NamedRef<AudioClip> engineClipOn = new("EngineOnThrottle");
    public NamedRef<AudioClip> engineClipOff = new("EngineOffThrottle");
    public NamedRef<AudioClip> engineClipIdle = new("EngineIdle");
    public NamedRef<AudioClip> engineClipLoad = new("EngineUnderLoad");
    public NamedRef<AudioClip> hornClip = new("Horn");

    public float minEngineSoundPitch = 0.75f;
    public float maxEngineSoundPitch = 1.75f;
    public float minEngineSoundVolume = 0.05f;
    public float maxEngineSoundVolume = 0.85f;

    /// <summary>The siren of the run's settings, played instead of the horn on cars that have one attached.</summary>
    public AudioClip? sirenClip => VeltroProperties.Instance?.sirenAudioClip.Value;
}
