using System.Diagnostics;
using Overtake.Engine.Core;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Platform;
using Overtake.Game.Ads;
using Overtake.Testing.Ads;
using Overtake.Testing.Network;

namespace Overtake.FeedFuzz;

/// <summary>What one case did to the panel.</summary>
/// <param name="PeakRise">How far the case raised the process's peak resident memory, in bytes (0 when it stayed under an earlier peak).</param>
public sealed record CaseOutcome(FuzzCase Case, double Seconds, bool Hung, int Exceptions, int ErrorLines, bool Shown, string? UnsafeLink, string? Fault, long PeakRise);

/// <summary>
/// Runs one case against a fresh headless engine with the promotion panel on its canvas, as the main menu builds it:
/// the panel reads the feed and the thumbnail, is shown, opens the store link (to a stand-in that only records it)
/// and closes, which reads the feed again. Every case must end within a bound set by the download time-out.
/// </summary>
public sealed class CaseRunner
{
    private readonly LoopbackServer server;
    private readonly TimeSpan bound;

    public CaseRunner(LoopbackServer server, TimeSpan bound)
    {
        this.server = server;
        this.bound = bound;
    }

    public CaseOutcome Run(FuzzCase fuzzCase)
    {
        server.Clear();
        server.Route("/feed.xml", fuzzCase.Feed);
        server.Route("/thumb", fuzzCase.Thumbnail);
        var peakBefore = PeakResident();
        var wall = Stopwatch.StartNew();
        using var log = Log.Capture();
        var host = new HeadlessHost();
        string? unsafeLink = null;
        string? fault = null;
        var shown = false;
        var hung = false;
        var exceptions = 0;
        using (var engine = new EngineInstance(host))
        {
            var promo = PromoPanel.Build(server.Url("/feed.xml"));
            promo.linkOpener.StartProcess = info =>
            {
                var link = info.ArgumentList.Count > 0 ? info.ArgumentList[^1] : info.Arguments;
                if (!link.StartsWith("http://", StringComparison.Ordinal) && !link.StartsWith("https://", StringComparison.Ordinal)) unsafeLink = link;
                return true;
            };
            try
            {
                hung = !Settle(engine, promo, wall);
                if (!hung)
                {
                    promo.showMyAds();
                    shown = promo.IsShowing;
                    engine.Frame();
                    if (shown) promo.goPromoGame();
                    else promo.closePromoGame();
                    hung = !Settle(engine, promo, wall);
                }
            }
            catch (Exception e)
            {
                exceptions++;
                fault = e.ToString();
            }
            exceptions += engine.ExceptionCount;
        }
        var errors = log.Of(LogLevel.Error);
        fault ??= errors.Count > 0 ? errors[0].Text : null;
        return new CaseOutcome(fuzzCase, wall.Elapsed.TotalSeconds, hung, exceptions, errors.Count, shown, unsafeLink, fault, PeakResident() - peakBefore);
    }

    /// <summary>The most resident memory the process has held so far, in bytes: a decoder's passing spike counts too.</summary>
    public static long PeakResident()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    // Frames until the panel's downloads have ended; false when they outlast the bound.
    private bool Settle(EngineInstance engine, CrossPromo promo, Stopwatch wall)
    {
        engine.Frame();
        while (promo.IsBusy)
        {
            if (wall.Elapsed > bound) return false;
            Thread.Sleep(1);
            engine.Frame();
        }
        engine.Frame();
        return true;
    }
}
