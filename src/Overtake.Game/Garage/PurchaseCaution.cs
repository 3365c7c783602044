namespace Overtake.Game.Garage;

/// <summary>
/// When a car is big enough a purchase to ask first: a car that costs more than the player earns in the next few
/// runs takes an evening to earn back, so a slipped click on BUY should not spend it.
/// </summary>
public static class PurchaseCaution
{
    /// <summary>
    /// What a typical stock run pays, in dollars: the first car's runs end by fuel or health after about six and a
    /// half minutes, at about $2,100 a minute (the design note's median first-car run, about $13,700).
    /// </summary>
    public const int TypicalRunPayout = 13700;

    /// <summary>How many typical runs of money a car may cost before buying it asks to confirm.</summary>
    public const int FewRuns = 3;

    /// <summary>Whether buying a car of <paramref name="price"/> dollars asks to confirm first.</summary>
    public static bool NeedsConfirmation(int price) => price > FewRuns * TypicalRunPayout;

    /// <summary>How many typical runs <paramref name="price"/> is, rounded to the nearest run and at least one.</summary>
    public static int TypicalRuns(int price) => System.Math.Max(1, (int)System.Math.Round(price / (double)TypicalRunPayout, System.MidpointRounding.AwayFromZero));
}
