using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Facades;
using Overtake.Engine.Math;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Shared;

namespace Overtake.Game.Run.Replays;

/// <summary>
/// The ghost of the best run on this road scene and traffic mode: a see-through copy of that run's car that takes,
/// at every physics step of this run, the pose the best run's car had at the same step, with a small label of how
/// far ahead or behind it is. It is drawn and nothing else: no body, no collider, no part of the traffic, no random
/// numbers, so a run with the ghost is the same run as without it. Off when the "Ghost" option is off, while a
/// replay plays, and when no stored run fits.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>The ghost's colour; its alpha is how much of it shows.</summary>
    public static readonly Color Tint = new(0.55f, 0.9f, 1f, 0.38f);

    /// <summary>The label's panel, shown once a ghost drives.</summary>
    public GameObject? label;

    /// <summary>The distance to the ghost, whole metres.</summary>
    public Text? distanceText;

    /// <summary>"AHEAD" or "BEHIND".</summary>
    public Text? sideText;

    [RuntimeOnly] private GhostPoses? poses;
    [RuntimeOnly] private GameObject? model;
    [RuntimeOnly] private int step;
    [RuntimeOnly] private long shownMetres = long.MinValue;
    [RuntimeOnly] private int shownSide;

    /// <summary>The replay the ghost follows, or null when there is no ghost.</summary>
    [RuntimeOnly] public ReplayHeader? following;

    protected override void Start()
    {
        label?.SetActive(false);
        var replays = ReplayService.For(GameObject.Engine);
        if (replays.Playing || replays.Library is null || !DesktopSettings.ShowGhost) return;
        var scene = Prefs.GetInt(SaveKeys.SelectedSceneIndex, 0);
        var traffic = Prefs.GetInt(SaveKeys.SelectedTrafficModeIndex, 0) == 1 ? 1 : 0;
        if (replays.Library.Best(scene, traffic) is not { } best || best.Header.Score <= 0f) return;
        ReplayFile replay;
        try { replay = ReplayFile.Load(best.Path); }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost's replay {Path.GetFileName(best.Path)} cannot be read: {e.Message}");
            return;
        }
        if (replay.Ghost.Count == 0 || BuildModel(replay.Header.CarKey) is not { } built) return;
        poses = replay.Ghost;
        model = built;
        following = replay.Header;
        label?.SetActive(true);
        Log.Info($"Ghost of the best run here: {MathF.Floor(replay.Header.Score):F0} points, recorded {replay.Header.RecordedAt:yyyy-MM-dd HH:mm} UTC");
        Place();
    }

    protected override void FixedUpdate()
    {
        if (poses is null) return;
        step++;
    }

    protected override void LateUpdate()
    {
        if (poses is null) return;
        Place();
        ShowDistance();
    }

    private void Place()
    {
        var (position, rotation) = poses![System.Math.Min(step, poses.Count - 1)];
        model!.Transform.SetPositionAndRotation(position, rotation);
    }

    private void ShowDistance()
    {
        var player = GamePlayHandler.Instance?.player;
        if (player is null || !player.IsAlive) return;
        var ahead = model!.Transform.Position.Z - player.Transform.Position.Z;
        var metres = (long)MathF.Round(MathF.Abs(ahead));
        var side = ahead >= 0f ? 1 : -1;
        if (metres != shownMetres)
        {
            shownMetres = metres;
            distanceText?.SetNumber(metres, 0);
        }
        if (side == shownSide) return;
        shownSide = side;
        if (sideText is not null) sideText.String = side > 0 ? "M AHEAD" : "M BEHIND";
    }

    // The car's meshes only, each where it sits in the car, all in one see-through material.
    private GameObject? BuildModel(string carKey)
    {
        var rows = PlayerCars.Instance?.cars;
        GameObject? template = null;
        if (rows is not null)
            foreach (var row in rows)
                if (row.playerCar.Name + "(Clone)" == carKey) template = row.playerCar.Value;
        if (template is null)
        {
            Log.Warning($"The ghost's car '{carKey}' is not in the car table; no ghost");
            return null;
        }
        var root = new GameObject("Ghost Car", Transform);
        var material = new Material(Tint, "Ghost") { Transparent = true, EmissiveColor = new Color(0.2f, 0.45f, 0.6f, 1f), EmissiveStrength = 0.6f };
        var filters = new List<MeshFilter>();
        template.GetComponentsInChildren(filters, includeInactive: false);
        Matrices.Invert(template.Transform.LocalToWorld, out var toCar);
        foreach (var filter in filters)
        {
            if (filter.SharedMesh is not { } mesh || filter.GetComponent<MeshRenderer>() is null) continue;
            var local = filter.Transform.LocalToWorld * toCar;
            if (!Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation)) continue;
            var part = new GameObject(filter.GameObject.Name, root.Transform);
            part.Transform.LocalPosition = translation;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            part.AddComponent<MeshFilter>().SharedMesh = mesh;
            part.AddComponent<MeshRenderer>().Material = material;
        }
        return root;
    }
}
