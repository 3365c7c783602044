using Overtake;

if (!CommandLine.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"Overtake: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Overtake {AppVersion.Text}");
    return 0;
}
return new GameRunner(options).Run();
