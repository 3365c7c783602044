using Overtake.Engine.Platform;
using Overtake.Game.Content.Branding;

// Paints the application icon for a release build: overtake.png (256 pixels, for Linux desktops and macOS) and
// overtake.ico (the Windows executable's icon, from 16 to 256 pixels) in the folder given.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Overtake.IconMaker OUTDIR");
    return 2;
}
var folder = Directory.CreateDirectory(args[0]).FullName;
int[] sides = [16, 24, 32, 48, 64, 128, 256];
var pictures = new List<(int Side, byte[] Png)>(sides.Length);
foreach (var side in sides) pictures.Add((side, AppIcon.Paint(side).EncodePng()));
File.WriteAllBytes(Path.Combine(folder, "overtake.png"), pictures[^1].Png);
File.WriteAllBytes(Path.Combine(folder, "overtake.ico"), IconFile.Pack(pictures));
Console.WriteLine($"Icon written to {folder}: overtake.png, overtake.ico ({string.Join(", ", sides)} pixels)");
return 0;
