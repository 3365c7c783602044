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
    private const int Margin = 8;
    private const int Scale = 2;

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
        var columns = new[] { Views(PlayerCarCatalog.Entries.Select(e => e.Car)), Views(TrafficCarCatalog.Entries.Select(e => e.Car)) };
        var rows = Math.Max(columns[0].Count, columns[1].Count);
        var columnWidth = new int[2];
        var rowHeight = new int[rows];
        for (var c = 0; c < 2; c++)
        {
            for (var r = 0; r < columns[c].Count; r++)
            {
                var row = columns[c][r];
                columnWidth[c] = Math.Max(columnWidth[c], Scale * (row.Side.To - row.Side.From + row.Rear.To - row.Rear.From) + Gap);
                rowHeight[r] = Math.Max(rowHeight[r], Scale * row.Top);
            }
        }
        var sheet = new Texture(columnWidth[0] + columnWidth[1] + 3 * Gap, rowHeight.Sum() + (rows + 1) * Gap, "Silhouettes");
        sheet.Fill(Color.White);
        var left = Gap;
        for (var c = 0; c < 2; c++)
        {
            var top = Gap;
            for (var r = 0; r < columns[c].Count; r++)
            {
                var row = columns[c][r];
                var bottom = top + rowHeight[r];
                Blit(sheet, row.SideView, row.Side, left, bottom, row.Top);
                Blit(sheet, row.RearView, row.Rear, left + Scale * (row.Side.To - row.Side.From) + Gap, bottom, row.Top);
                top = bottom + Gap;
            }
            left += columnWidth[c] + Gap;
        }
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

    private readonly record struct Span(int From, int To);

    private readonly record struct Row(CarSilhouette SideView, CarSilhouette RearView, Span Side, Span Rear, int Top);

    private static List<Row> Views(IEnumerable<CarDesign> designs)
    {
        var rows = new List<Row>();
        foreach (var design in designs)
        {
            var (side, rear) = Of(design);
            rows.Add(new Row(side, rear, Covered(side), Covered(rear), Math.Max(TopOf(side), TopOf(rear)) + Margin));
        }
        return rows;
    }

    // The columns the shape covers, with a margin, so the sheet shows the car and not the empty span around it.
    private static Span Covered(CarSilhouette view)
    {
        int from = view.Width, to = 0;
        for (var x = 0; x < view.Width; x++)
        {
            for (var y = 0; y < view.Height; y++)
            {
                if (!view[x, y]) continue;
                from = Math.Min(from, x);
                to = Math.Max(to, x + 1);
                break;
            }
        }
        return to <= from ? new Span(0, 1) : new Span(Math.Max(from - Margin, 0), Math.Min(to + Margin, view.Width));
    }

    private static int TopOf(CarSilhouette view)
    {
        for (var y = view.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < view.Width; x++)
            {
                if (view[x, y]) return y + 1;
            }
        }
        return 0;
    }

    // Each cell as a Scale × Scale block, the ground on the row's bottom line; a thin grey frame round each view.
    private static void Blit(Texture sheet, CarSilhouette view, Span columns, int left, int bottom, int rows)
    {
        var frame = new Color(0.8f, 0.8f, 0.8f);
        var width = Scale * (columns.To - columns.From);
        var height = Scale * rows;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                var covered = view[columns.From + px / Scale, Math.Min(py / Scale, view.Height - 1)];
                var edge = px == 0 || py == 0 || px == width - 1 || py == height - 1;
                sheet.SetPixel(left + px, bottom - 1 - py, covered ? Color.Black : edge ? frame : Color.White);
            }
        }
    }
}
