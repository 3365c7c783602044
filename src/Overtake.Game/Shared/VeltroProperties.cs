using Overtake.Engine.Audio;
using Overtake.Engine.Storage;

namespace Overtake.Game.Shared;

/// <summary>
/// The game's global settings: score thresholds (km/h), payout multipliers of the results screen, default graphics
/// flags, camera flags, the shared clips and the traffic cars' layer. Loaded once per engine from "VeltroProperties".
/// The built-in values are the shipped tuning, so that a damaged file still gives a run that scores and pays.
/// </summary>
public sealed class VeltroProperties : DataAsset
{
    /// <summary>Layer 8, where the game's content puts traffic cars.</summary>
    public const int DefaultTrafficCarsLayer = 1 << 8;

    /// <summary>Speed at or above which driving adds score, km/h.</summary>
    public int _minimumSpeedForGainScore { get; set; } = 80;

    /// <summary>Speed at or above which high-speed time accrues, km/h; half of it is needed for opposite-direction time.</summary>
    public int _minimumSpeedForHighSpeed { get; set; } = 100;

    public bool _defaultBloom { get; init; } = true;

    public bool _defaultHQLights { get; init; } = true;

    public bool _defaultFlares { get; init; } = true;

    public bool _shakeCamera { get; init; }

    public bool _tiltCamera { get; init; }

    /// <summary>Money per kilometre driven.</summary>
    public int _totalDistanceMoneyMP { get; set; } = 150;

    /// <summary>Money per near miss.</summary>
    public int _totalNearMissMoneyMP { get; set; } = 40;

    /// <summary>Money per second at high speed.</summary>
    public int _totalOverspeedMoneyMP { get; set; } = 12;

    /// <summary>Money per second driving against the traffic.</summary>
    public int _totalOppositeDirectionMP { get; set; } = 20;

    /// <summary>Soundtracks; one is picked at random for each run.</summary>
    public NamedRef<AudioClip>[] gameplayClips { get; init; } = Array.Empty<NamedRef<AudioClip>>();

    public NamedRef<AudioClip> buttonClickAudioClip { get; init; }

    public NamedRef<AudioClip> nearMissAudioClip { get; init; }

    public NamedRef<AudioClip> labelSlideAudioClip { get; init; }

    public NamedRef<AudioClip> countingPointsAudioClip { get; init; }

    public NamedRef<AudioClip> sirenAudioClip { get; init; }

    public NamedRef<AudioClip> collectSound { get; init; }

    /// <summary>The traffic cars' physics layer as a mask with exactly one bit.</summary>
    public int trafficCarsLayer { get; set; } = DefaultTrafficCarsLayer;

    /// <summary>
    /// The running engine's settings, read on first use. A file that cannot be used gives the built-in values for the
    /// rest of the engine's life (said once, in the log), so there are always settings to read.
    /// </summary>
    public static VeltroProperties Instance => DataAssets.LoadOrDefault<VeltroProperties>("VeltroProperties");

    protected override void CheckValues(AssetCheck check)
    {
        _minimumSpeedForGainScore = check.AtLeast(nameof(_minimumSpeedForGainScore), _minimumSpeedForGainScore, 0, 80);
        _minimumSpeedForHighSpeed = check.AtLeast(nameof(_minimumSpeedForHighSpeed), _minimumSpeedForHighSpeed, 0, 100);
        _totalDistanceMoneyMP = check.AtLeast(nameof(_totalDistanceMoneyMP), _totalDistanceMoneyMP, 0, 150);
        _totalNearMissMoneyMP = check.AtLeast(nameof(_totalNearMissMoneyMP), _totalNearMissMoneyMP, 0, 40);
        _totalOverspeedMoneyMP = check.AtLeast(nameof(_totalOverspeedMoneyMP), _totalOverspeedMoneyMP, 0, 12);
        _totalOppositeDirectionMP = check.AtLeast(nameof(_totalOppositeDirectionMP), _totalOppositeDirectionMP, 0, 20);
        // A traffic car moves onto the layer numbered by the mask's one bit; no bit, or several, names no layer.
        if (trafficCarsLayer == 0 || (trafficCarsLayer & (trafficCarsLayer - 1)) != 0)
        {
            check.Refuse(nameof(trafficCarsLayer), AssetCheck.Show(trafficCarsLayer), "it must be a mask of exactly one layer", AssetCheck.Show(DefaultTrafficCarsLayer));
            trafficCarsLayer = DefaultTrafficCarsLayer;
        }
    }
}
