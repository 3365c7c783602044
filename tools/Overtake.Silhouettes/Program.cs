using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Game.Content.Cars;

// Paints every car model's side and rear silhouette, black on white, into silhouettes.png in the folder given:
// the player's cars in the left column, the traffic kinds in the right one, in catalogue order (printed below).
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Overtake.Silhouettes OUTDIR");
    return 2;
}
var folder = Directory.CreateDirectory(args[0]).FullName;
using var engine = new EngineInstance(new HeadlessHost());
var sheet = SilhouetteSheet.Paint();
var path = Path.Combine(folder, "silhouettes.png");
File.WriteAllBytes(path, sheet.EncodePng());
Console.WriteLine($"Silhouettes written to {path}");
foreach (var (name, design) in SilhouetteSheet.Models()) Console.WriteLine($"  {name}: {design.Name}, {design.Style}");
return 0;
