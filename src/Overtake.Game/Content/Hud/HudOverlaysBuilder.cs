using Overtake.Engine.Core;

namespace Overtake.Game.Content.Hud;

/// <summary>What the run HUD shows beside its read-outs: the near-miss pop-ups, the fuel and NOS gauges and the first-run key hints.</summary>
public static class HudOverlaysBuilder
{
    public static void Build(Transform canvas)
    {
        NearMissBuilder.Build(canvas);
        GaugesBuilder.Build(canvas);
        KeyHintsBuilder.Build(canvas);
    }
}
