using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Game.World;

/// <summary>
/// Signage lettering built from blocks: each letter is a 5 × 7 grid of cubes merged into one mesh, read left to right
/// along +x with its face towards −z (towards a driver coming up the road).
/// </summary>
public static class BlockLetters
{
    private const int Columns = 5;
    private const int Rows = 7;

    // Rows top to bottom; '#' is a block.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
    };

    /// <summary>Width in metres of <paramref name="text"/> with blocks of <paramref name="block"/> metres (one blank column between letters).</summary>
    public static float Width(string text, float block) => text.Length == 0 ? 0f : (text.Length * (Columns + 1) - 1) * block;

    /// <summary>
    /// The text as one mesh, centred on the origin in x and y, <paramref name="depth"/> metres thick towards −z.
    /// Letters without a glyph (a space among them) leave a gap.
    /// </summary>
    public static Mesh Build(string text, float block, float depth, Color color)
    {
        var cube = MeshKit.Box(new Vector3(block, block, depth), Color.White);
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        var left = -Width(text, block) / 2f + block / 2f;
        var top = (Rows - 1) * block / 2f;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
            for (var row = 0; row < Rows; row++)
            {
                for (var column = 0; column < Columns; column++)
                {
                    if (rows[row][column] != '#') continue;
                    var x = left + (i * (Columns + 1) + column) * block;
                    parts.Add((cube, Matrix4x4.CreateTranslation(x, top - row * block, -depth / 2f), color));
                }
            }
        }
        return parts.Count == 0 ? cube : MeshKit.Merge([.. parts]);
    }

    /// <summary>Whether every letter of <paramref name="text"/> other than spaces has a glyph.</summary>
    public static bool CanSpell(string text)
    {
        foreach (var c in text)
        {
            if (c != ' ' && !Glyphs.ContainsKey(char.ToUpperInvariant(c))) return false;
        }
        return true;
    }
}
