using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Loaded into the game's own process by the runtime when a crash test names this assembly in DOTNET_STARTUP_HOOKS:
/// a worker thread that throws, unhandled, once the file named by OVERTAKE_TEST_CRASH_WHEN appears; or a standard
/// error that throws on the first line holding the text of OVERTAKE_TEST_FAULTY_LINE (or never returns from the first
/// holding that of OVERTAKE_TEST_STUCK_LINE), so the thread writing that log line (the main thread, for lines of the
/// loading) meets a fault it does not expect. Nothing happens in any other
/// process, nor without the variables.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The runtime looks for a type of this name outside any namespace.")]
internal static class StartupHook
{
    public const string TriggerVariable = "OVERTAKE_TEST_CRASH_WHEN";

    public const string FaultyLineVariable = "OVERTAKE_TEST_FAULTY_LINE";

    public const string StuckLineVariable = "OVERTAKE_TEST_STUCK_LINE";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(FaultyLineVariable) is { Length: > 0 } faulty) Console.SetError(new FaultyWriter(Console.Error, faulty, stuck: false));
        if (Environment.GetEnvironmentVariable(StuckLineVariable) is { Length: > 0 } stuck) Console.SetError(new FaultyWriter(Console.Error, stuck, stuck: true));
        if (Environment.GetEnvironmentVariable(TriggerVariable) is not { Length: > 0 } trigger) return;
        var crasher = new Thread(() =>
        {
            while (!File.Exists(trigger)) Thread.Sleep(20);
            throw new InvalidOperationException("a worker thread's fault, on purpose");
        })
        { IsBackground = true, Name = "Crasher" };
        crasher.Start();
    }
}

/// <summary>
/// Passes text through to the writer it wraps, but on the first line holding the given text throws, or with
/// <c>stuck</c> never returns, as a write to a standard error that nobody reads.
/// </summary>
internal sealed class FaultyWriter(TextWriter inner, string fault, bool stuck) : TextWriter
{
    private bool thrown;

    public override System.Text.Encoding Encoding => inner.Encoding;

    public override void Write(char value) => inner.Write(value);

    public override void WriteLine(string? value)
    {
        if (value is not null) Check(value);
        inner.WriteLine(value);
    }

    // The log writes its lines from a buffer it keeps, as spans.
    public override void WriteLine(ReadOnlySpan<char> value)
    {
        Check(value);
        inner.WriteLine(value);
    }

    private void Check(ReadOnlySpan<char> value)
    {
        if (thrown || !value.Contains(fault, StringComparison.Ordinal)) return;
        thrown = true;
        if (stuck) Thread.Sleep(Timeout.Infinite);
        throw new IOException("a fault on the main thread, on purpose");
    }
}
