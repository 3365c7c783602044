using Overtake;

if (!CommandLine.TryParse(args, out var options, out var error)) return CommandLine.Refuse(error!);
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
return new GameRunner(options).Run();
