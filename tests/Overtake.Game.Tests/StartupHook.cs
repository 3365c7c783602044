using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Loaded into the game's own process by the runtime when a crash test names this assembly in DOTNET_STARTUP_HOOKS:
/// a worker thread that throws, unhandled, once the file named by OVERTAKE_TEST_CRASH_WHEN appears; or a standard
/// error that throws on the first line holding the text of OVERTAKE_TEST_FAULTY_LINE, so the thread writing that log
/// line (the main thread, for lines of the loading) meets a fault it does not expect. Nothing happens in any other
/// process, nor without the variables.
/// </summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The runtime looks for a type of this name outside any namespace.")]
internal static class StartupHook
{
    public const string TriggerVariable = "OVERTAKE_TEST_CRASH_WHEN";

    public const string FaultyLineVariable = "OVERTAKE_TEST_FAULTY_LINE";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(FaultyLineVariable) is { Length: > 0 } faulty) Console.SetError(new FaultyWriter(Console.Error, faulty));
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

/// <summary>Passes text through to the writer it wraps, but throws once, on the first line holding the given text.</summary>
internal sealed class FaultyWriter(TextWriter inner, string fault) : TextWriter
{
    private bool thrown;

    public override System.Text.Encoding Encoding => inner.Encoding;

    public override void Write(char value) => inner.Write(value);

    public override void WriteLine(string? value)
    {
        if (!thrown && value is not null && value.Contains(fault, StringComparison.Ordinal))
        {
            thrown = true;
            throw new IOException("a fault on the main thread, on purpose");
        }
        inner.WriteLine(value);
    }
}
