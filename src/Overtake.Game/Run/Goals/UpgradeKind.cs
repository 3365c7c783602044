namespace Overtake.Game.Run.Goals;

/// <summary>The garage's upgrade lines, as a mission names them.</summary>
public enum UpgradeKind
{
    Speed,
    Handling,
    Brake,
    FuelTank,
    Health,
}
