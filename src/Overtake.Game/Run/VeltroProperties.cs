using Overtake.Engine.Audio;
using Overtake.Engine.Storage;

namespace Overtake.Game.Run;

/// <summary>
/// The game's global settings: score thresholds (km/h), payout multipliers of the results screen, default graphics
/// flags, camera flags, the shared clips and the traffic cars' layer. Loaded once from "VeltroProperties".
/// </summary>
public sealed class VeltroProperties : DataAsset
{
    private static VeltroProperties? instance;

    /// <summary>Speed at or above which driving adds score, km/h.</summary>
    public int _minimumSpeedForGainScore { get; init; } = 80;

    /// <summary>Speed at or above which high-speed time accrues, km/h; half of it is needed for opposite-direction time.</summary>
    public int _minimumSpeedForHighSpeed { get; init; } = 100;

    public bool _defaultBloom { get; init; } = true;

    public bool _defaultHQLights { get; init; } = true;

    public bool _defaultFlares { get; init; } = true;

    public bool _shakeCamera { get; init; }

    public bool _tiltCamera { get; init; }

    /// <summary>Money per kilometre driven.</summary>
    public int _totalDistanceMoneyMP { get; init; }

    /// <summary>Money per near miss.</summary>
    public int _totalNearMissMoneyMP { get; init; }

    /// <summary>Money per second at high speed.</summary>
    public int _totalOverspeedMoneyMP { get; init; }

    /// <summary>Money per second driving against the traffic.</summary>
    public int _totalOppositeDirectionMP { get; init; }

    /// <summary>Soundtracks; one is picked at random for each run.</summary>
    public NamedRef<AudioClip>[] gameplayClips { get; init; } = Array.Empty<NamedRef<AudioClip>>();

    public NamedRef<AudioClip> buttonClickAudioClip { get; init; }

    public NamedRef<AudioClip> nearMissAudioClip { get; init; }

    public NamedRef<AudioClip> labelSlideAudioClip { get; init; }

    public NamedRef<AudioClip> countingPointsAudioClip { get; init; }

    public NamedRef<AudioClip> sirenAudioClip { get; init; }

    public NamedRef<AudioClip> collectSound { get; init; }

    /// <summary>The traffic cars' physics layer as a mask with exactly one bit.</summary>
    public int trafficCarsLayer { get; init; }

    /// <summary>The shared settings, loaded on first use; null while the resource cannot be loaded (tried again next time).</summary>
    public static VeltroProperties? Instance => instance ??= DataAssets.Load<DataAsset>("VeltroProperties") as VeltroProperties;
}
