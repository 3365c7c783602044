using System.Diagnostics;
using Overtake.Engine.Diagnostics;
using Overtake.Engine.Storage;
using Overtake.PrefsWriter;
using Overtake.Testing;
using Overtake.Testing.Processes;

namespace Overtake.Engine.Tests.Storage;

[Collection(StorageCollection.Name)]
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder profile = new();

    public void Dispose() => profile.Dispose();

    [Fact]
    public async Task A_writer_killed_mid_loop_leaves_a_whole_file_with_at_least_its_last_reported_commit()
    {
        var random = new Random(11);
        for (var round = 0; round < 8; round++)
        {
            var reported = await RunWriterAndKill(reportsBeforeKill: 20 + random.Next(200));

            using var capture = Log.Capture();
            using var store = PreferenceStore.Open(profile.Path);
            Assert.Empty(capture.Of(LogLevel.Error));
            Assert.Empty(profile.BrokenFiles());
            Assert.True(store.IsPersistent);
            // The writer prints after each commit returns, so at most one commit can be ahead of what it printed.
            var counter = store.GetInt(WriterKeys.Counter);
            Assert.InRange(counter, reported, reported + 1);
            // Values written in the same commit as the counter must all be there with it.
            Assert.Equal(WriterKeys.HalfOf(counter), store.GetFloat(WriterKeys.Half));
            Assert.Equal(WriterKeys.LabelOf(counter), store.GetString(WriterKeys.Label));
            for (var slot = 0; slot < WriterKeys.Slots; slot++)
                Assert.Equal(WriterKeys.SlotOf(counter, slot), store.GetString(WriterKeys.SlotKey(slot)));
        }
    }

    /// <summary>Runs the writer until it has reported the given number of commits, kills it and returns the last value it reported.</summary>
    private async Task<int> RunWriterAndKill(int reportsBeforeKill)
    {
        using var writer = Process.Start(WriterStart())!;
        try
        {
            using var timeout = new CancellationTokenSource(Patience);
            var last = 0;
            for (var i = 0; i < reportsBeforeKill; i++)
            {
                var line = await writer.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null) Assert.Fail($"the writer stopped early: {await writer.StandardError.ReadToEndAsync(timeout.Token)}");
                last = int.Parse(line);
            }
            Assert.False(writer.HasExited, "the writer finished before it could be killed");
            // On Linux and macOS this is SIGKILL: the writer gets no chance to finish or close anything.
            writer.Kill();
            // Whole lines the writer printed before it died still count as reported.
            var rest = await writer.StandardOutput.ReadToEndAsync(timeout.Token);
            var whole = rest[..(rest.LastIndexOf('\n') + 1)];
            foreach (var line in whole.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) last = int.Parse(line);
            await writer.WaitForExitAsync(timeout.Token);
            Assert.NotEqual(0, writer.ExitCode);
            return last;
        }
        finally
        {
            // A failed assertion must not leave the writer running.
            if (!writer.HasExited) writer.Kill();
        }
    }

    private ProcessStartInfo WriterStart()
    {
        var start = new ProcessStartInfo(ChildProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WriterKeys).Assembly.Location);
        start.ArgumentList.Add(profile.Path);
        start.ArgumentList.Add("100000");
        return start;
    }
}
