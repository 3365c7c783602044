using Overtake.Engine.Core;
using Overtake.Engine.Rendering;
using Overtake.Game.Vehicle;

namespace Overtake.Game.Content.Cars;

/// <summary>
/// Every car model's side and rear silhouette in black on white, one car per row (side view, then rear view), the
/// player's cars in the left column and the traffic kinds in the right one, in catalogue order: a sheet to check
/// that each car is known by its shape alone.
/// </summary>
public static class SilhouetteSheet
{
    private const int Gap = 12;

    /// <summary>The player's cars, then the traffic kinds, by the names the catalogues give them.</summary>
    public static IReadOnlyList<(string Name, CarDesign Design)> Models()
    {
        var all = new List<(string, CarDesign)>();
        foreach (var entry in PlayerCarCatalog.Entries) all.Add((entry.TemplateName, entry.Car));
        foreach (var entry in TrafficCarCatalog.Entries) all.Add((entry.Kind, entry.Car));
        return all;
    }

    /// <summary>Builds each model under a template of its own and paints the sheet; needs a current engine, not a window.</summary>
    public static Texture Paint()
    {
        var players = PlayerCarCatalog.Entries.Count;
        var traffic = TrafficCarCatalog.Entries.Count;
        var rowWidth = Views(TrafficCarCatalog.Entries[0].Car, out var cellHeight);
        var rows = Math.Max(players, traffic);
        var sheet = new Texture(2 * rowWidth + 3 * Gap, rows * (cellHeight + Gap) + Gap, "Silhouettes");
        sheet.Fill(Color.White);
        for (var i = 0; i < players; i++) PaintRow(sheet, PlayerCarCatalog.Entries[i].Car, Gap, Gap + i * (cellHeight + Gap));
        for (var i = 0; i < traffic; i++) PaintRow(sheet, TrafficCarCatalog.Entries[i].Car, 2 * Gap + rowWidth, Gap + i * (cellHeight + Gap));
        sheet.Apply();
        return sheet;
    }

    /// <summary>The side and rear silhouettes of one design.</summary>
    public static (CarSilhouette Side, CarSilhouette Rear) Of(CarDesign design)
    {
        var root = CarModels.CreateTemplate(design, design.Name + " Silhouette");
        var views = (CarSilhouette.Side(root), CarSilhouette.Rear(root));
        GameObject.DestroyImmediate(root);
        return views;
    }

    private static int Views(CarDesign design, out int height)
    {
        var (side, rear) = Of(design);
        height = side.Height;
        return side.Width + Gap + rear.Width;
    }

    private static void PaintRow(Texture sheet, CarDesign design, int left, int top)
    {
        var (side, rear) = Of(design);
        Blit(sheet, side, left, top);
        Blit(sheet, rear, left + side.Width + Gap, top);
    }

    // Row 0 of a silhouette is the ground: it goes at the bottom of the cell, which is the texture's larger y.
    private static void Blit(Texture sheet, CarSilhouette view, int left, int top)
    {
        var frame = new Color(0.85f, 0.85f, 0.85f);
        for (var y = 0; y < view.Height; y++)
        {
            for (var x = 0; x < view.Width; x++)
            {
                var edge = x == 0 || y == 0 || x == view.Width - 1 || y == view.Height - 1;
                var colour = view[x, y] ? Color.Black : edge ? frame : Color.White;
                sheet.SetPixel(left + x, top + view.Height - 1 - y, colour);
            }
        }
    }
}
