using System.Globalization;
using Overtake.KillSoak;

// Kills the game with SIGKILL again and again, in the garage while it buys and pays out and on the road while the
// autopilot drives, and checks after every kill that the saves are whole: no committed key lost, the money equal
// to the start less what was spent plus what was earned, no purchase or payout half saved.
//   Overtake.KillSoak OUTDIR [--kills N] [--seed S]
// Both victims are this same program, started by the soak:
//   Overtake.KillSoak --garage-victim PROFILE SEED
//   Overtake.KillSoak --road-victim PROFILE SEED SCENE TRAFFIC WRECK-AFTER-SECONDS
if (args is ["--garage-victim", var profile, var victimSeed] && int.TryParse(victimSeed, CultureInfo.InvariantCulture, out var seedValue))
    return GarageVictim.Run(profile, seedValue);
if (args is ["--road-victim", var roadProfile, var roadSeed, var scene, var traffic, var wreck])
    return RoadVictim.Run(roadProfile, ulong.Parse(roadSeed, CultureInfo.InvariantCulture), scene, int.Parse(traffic, CultureInfo.InvariantCulture),
        float.Parse(wreck, CultureInfo.InvariantCulture));

if (args.Length is not (1 or 3 or 5) || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: Overtake.KillSoak OUTDIR [--kills N] [--seed S]");
    return 2;
}
var kills = 200;
var seed = 1;
for (var i = 1; i + 1 < args.Length; i += 2)
{
    var ok = args[i] switch
    {
        "--kills" => int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out kills) && kills > 0,
        "--seed" => int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine($"bad option {args[i]} {args[i + 1]}; usage: Overtake.KillSoak OUTDIR [--kills N] [--seed S]");
        return 2;
    }
}
return new SoakDriver(Path.GetFullPath(args[0]), kills, seed).Run();
