using Overtake.Engine.Core;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Everything that is drawn, and the scene-wide look: sky, fog, ambient light, quality level, lamp light slots and
/// the post effects' switches. Scene components join it when enabled. It runs headless too: particles and animators
/// advance in <see cref="LateFrame"/> whether or not a window draws them.
/// </summary>
public sealed partial class RenderWorld : EngineSystem
{
    /// <summary>Most lamps that can light the scene per pixel at once (the shader's uniform slots).</summary>
    public const int MaxPixelLights = ShaderSources.PixelLightSlots;

    private readonly Registry<MeshRenderer> renderers = new();
    private readonly Registry<Light> lights = new();
    private readonly Registry<Camera> cameras = new();
    private readonly Registry<ParticleSystem> particleSystems = new();
    private readonly Registry<Animator> animators = new();
    private readonly Registry<LampGlow> glows = new();
    private readonly Registry<ContactShadow> shadows = new();
    private Camera? mainCamera;
    private int qualityLevel = 2;
    private int pixelLightCount = MaxPixelLights;

    /// <summary>After the physics (its late hook sees the bodies' final poses, so particles follow them), before the UI and audio systems.</summary>
    public override int Order => 50;

    /// <summary>The engine's render world, created on first use.</summary>
    public static RenderWorld For(EngineInstance engine) => engine.GetSystem<RenderWorld>() ?? engine.AddSystem(new RenderWorld());

    /// <summary>The background and the ambient light's colours; the game switches it per weather.</summary>
    public SkyMaterial Sky { get; set; } = new("Default sky");

    /// <summary>What distant things fade into; usually close to the sky's horizon.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.80f, 0.88f);

    /// <summary>Exponential fog per metre: visibility is exp(−density × distance). 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.004f;

    /// <summary>How strongly the sky's colours light every surface from all around (0..2; 1 is natural).</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Bloom around bright pixels; switchable at run time.</summary>
    public bool BloomEnabled { get; set; } = true;

    /// <summary>How much bloom is added (0..2).</summary>
    public float BloomIntensity { get; set; } = 0.8f;

    /// <summary>Brightness (0..1) above which pixels bloom: lamps, the sun, white paint in full sun.</summary>
    public float BloomThreshold { get; set; } = 0.88f;

    /// <summary>Flare sprites along the line from the sun through the screen centre; switchable at run time.</summary>
    public bool LensFlareEnabled { get; set; } = true;

    /// <summary>Glossy highlights on materials with a <see cref="Material.Shine"/>; switchable at run time.</summary>
    public bool HighlightsEnabled { get; set; } = true;

    /// <summary>Whether highlights are drawn: when <see cref="HighlightsEnabled"/> and above the fastest quality level.</summary>
    public bool DrawsHighlights => HighlightsEnabled && qualityLevel > 0;

    /// <summary>Soft contact shadows under cars and pickups; switchable at run time.</summary>
    public bool ContactShadowsEnabled { get; set; } = true;

    /// <summary>Whether contact shadows are drawn: when <see cref="ContactShadowsEnabled"/> and above the fastest quality level, like the highlights.</summary>
    public bool DrawsContactShadows => ContactShadowsEnabled && qualityLevel > 0;

    /// <summary>0 (fast), 1 or 2 (best); out-of-range values are clamped.</summary>
    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = System.Math.Clamp(value, 0, 2);
    }

    /// <summary>Fraction of the window's resolution the 3D world is drawn at for the current quality level.</summary>
    public float RenderScale => qualityLevel switch { 0 => 0.6f, 1 => 0.75f, _ => 1f };

    /// <summary>Whether bloom is drawn: when <see cref="BloomEnabled"/> and above the fastest quality level.</summary>
    public bool DrawsBloom => BloomEnabled && qualityLevel > 0;

    /// <summary>Blur rounds of the bloom for the current quality level (each one widens the glow).</summary>
    public int BloomRounds => qualityLevel >= 2 ? 2 : 1;

    /// <summary>Most particles alive at once over every system, for the current quality level.</summary>
    public int ParticleBudget => qualityLevel switch { 0 => 600, 1 => 1500, _ => 3000 };

    /// <summary>Nothing farther than this (metres from the camera) is drawn, for the current quality level.</summary>
    public float DrawDistance => qualityLevel switch { 0 => 250f, 1 => 400f, _ => 600f };

    /// <summary>How many of the nearest lamps light the scene per pixel (0..<see cref="MaxPixelLights"/>; 0: lamps only glow).</summary>
    public int PixelLightCount
    {
        get => pixelLightCount;
        set => pixelLightCount = System.Math.Clamp(value, 0, MaxPixelLights);
    }

    /// <summary>Particles alive now over every system.</summary>
    public int ParticleCount { get; internal set; }

    /// <summary>The first enabled directional light: the sun, or null.</summary>
    public Light? Sun
    {
        get
        {
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i] is { Type: LightType.Directional } light) return light;
            }
            return null;
        }
    }

    /// <summary>See <see cref="Camera.Main"/>.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera is not null && mainCamera.IsActiveAndEnabled && mainCamera.GameObject.CompareTag(Camera.MainTag)) return mainCamera;
            mainCamera = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i] is { } c && c.GameObject.CompareTag(Camera.MainTag) && (mainCamera is null || c.Depth > mainCamera.Depth)) mainCamera = c;
            }
            return mainCamera;
        }
    }

    /// <summary>The camera that is drawn: the enabled one with the highest depth, or null.</summary>
    public Camera? DrawnCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i] is { } c && (best is null || c.Depth > best.Depth)) best = c;
            }
            return best;
        }
    }

    internal Registry<MeshRenderer> Renderers => renderers;

    internal Registry<Light> Lights => lights;

    internal Registry<ContactShadow> Shadows => shadows;

    internal void Add(ContactShadow s) => shadows.Add(s);

    internal void Remove(ContactShadow s) => shadows.Remove(s);

    internal Registry<ParticleSystem> ParticleSystems => particleSystems;

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c)
    {
        cameras.Remove(c);
        if (ReferenceEquals(mainCamera, c)) mainCamera = null;
    }

    internal void Add(ParticleSystem p) => particleSystems.Add(p);

    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);

    internal void Add(LampGlow g) => glows.Add(g);

    internal void Remove(LampGlow g) => glows.Remove(g);

    /// <summary>Animators (on game or real time), then lamp glows, then particles on game time.</summary>
    public override void LateFrame()
    {
        var clock = Engine.Clock;
        animators.Compact();
        for (var i = 0; i < animators.Count; i++) animators[i]?.Tick(clock.UnscaledDeltaTime, clock.FrameDeltaTime);
        glows.Compact();
        for (var i = 0; i < glows.Count; i++) glows[i]?.Apply();
        particleSystems.Compact();
        var step = clock.FrameDeltaTime;
        // A system's store follows its capacity here, in the frame after it was set (while loading, as a rule),
        // rather than at its first emission in the middle of a run.
        for (var i = 0; i < particleSystems.Count; i++) particleSystems[i]?.EnsureCapacity();
        for (var i = 0; i < particleSystems.Count; i++) particleSystems[i]?.Age(step);
        for (var i = 0; i < particleSystems.Count; i++) particleSystems[i]?.EmitDue(step);
        renderers.Compact();
        lights.Compact();
        cameras.Compact();
        shadows.Compact();
    }

    /// <summary>Room left in the particle budget.</summary>
    internal int ParticleRoom => System.Math.Max(ParticleBudget - ParticleCount, 0);
}
