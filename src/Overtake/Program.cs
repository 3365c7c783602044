using Overtake;
using Overtake.Engine.Platform;

var timeline = new StartTimeline();

if (!CommandLine.TryParse(args, out var options, out var error))
{
    ParentConsole.Attach();
    return CommandLine.Refuse(error!);
}
if (options.Help)
{
    ParentConsole.Attach();
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.ShowVersion)
{
    ParentConsole.Attach();
    Console.WriteLine($"Overtake {AppVersion.Text}");
    return 0;
}
try
{
    return new GameRunner(options, timeline).Run();
}
catch (Exception e)
{
    // The runner writes down what fails inside its frame loop; this is what fails before the log is open.
    ParentConsole.Attach();
    return CrashHandler.Record(e);
}
