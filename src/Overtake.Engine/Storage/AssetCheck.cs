using System.Globalization;
using System.Text.Json;
using Overtake.Engine.Diagnostics;

namespace Overtake.Engine.Storage;

/// <summary>
/// Handed to <see cref="DataAsset.CheckValues"/> once, right after an asset is read: refuses values the game cannot
/// use and says so in one warning line per value, naming the file, the line, the field, the value as written and
/// what is used instead. The asset then holds the fallback, so nothing downstream meets the bad value.
/// </summary>
public sealed class AssetCheck
{
    private readonly string file;
    private readonly byte[] json;
    private readonly JsonReaderOptions options;
    private AssetLines? lines;

    internal AssetCheck(string file, byte[] json, JsonReaderOptions options)
    {
        this.file = file;
        this.json = json;
        this.options = options;
    }

    /// <summary>
    /// Reports the value at <paramref name="field"/> (a path such as <c>frictions[2].damp</c>) as refused because it
    /// breaks <paramref name="rule"/>, with <paramref name="instead"/> in its place. <paramref name="value"/> is shown
    /// when the file does not hold the field itself.
    /// </summary>
    public void Refuse(string field, string value, string rule, string instead) => Report(field, value, rule, $"{instead} is used instead");

    /// <summary>
    /// As <see cref="Refuse"/>, for a value nothing can stand in for: the line ends with <paramref name="consequence"/>
    /// (what the game cannot do without it) and the asset keeps the value.
    /// </summary>
    public void Reject(string field, string value, string rule, string consequence) => Report(field, value, rule, consequence);

    /// <summary>Whether the file itself gives a value at <paramref name="field"/> (a path as in <see cref="Refuse"/>), rather than the class's default standing in.</summary>
    public bool Holds(string field)
    {
        lines ??= AssetLines.Map(json, options);
        return lines.TryFind(field, out _, out _);
    }

    /// <summary>
    /// Reports that the file gives nothing at <paramref name="field"/>, which every row must give, and that
    /// <paramref name="instead"/> (the default already in place) is used.
    /// </summary>
    public void Missing(string field, string rule, string instead) => Report(field, "nothing", rule, $"{instead} is used instead");

    private void Report(string field, string value, string rule, string ending)
    {
        lines ??= AssetLines.Map(json, options);
        var where = "";
        if (lines.TryFind(field, out var line, out var written))
        {
            where = $", line {line}";
            value = written;
        }
        // A field the file leaves out has no line of its own: its row's line says where it belongs.
        else if (field.LastIndexOf('.') is > 0 and var dot && lines.TryFind(field[..dot], out var rowLine, out _)) where = $", line {rowLine}";
        Log.Warning($"Data asset {file}{where}, field {field}: {value} is refused ({rule}); {ending}");
    }

    /// <summary><paramref name="value"/> when it is a finite number from <paramref name="min"/> to <paramref name="max"/>, else <paramref name="fallback"/> (reported).</summary>
    public float Range(string field, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Refuse(field, Show(value), $"it must be a number from {Show(min)} to {Show(max)}", Show(fallback));
        return fallback;
    }

    /// <summary><paramref name="value"/> when it is at least <paramref name="min"/>, else <paramref name="fallback"/> (reported).</summary>
    public int AtLeast(string field, int value, int min, int fallback)
    {
        if (value >= min) return value;
        Refuse(field, Show(value), $"it must be {Show(min)} or more", Show(fallback));
        return fallback;
    }

    /// <summary>The rows when there is at least one, else <paramref name="fallback"/>'s rows (reported with <paramref name="instead"/>).</summary>
    public T[] NotEmpty<T>(string field, T[] rows, Func<T[]> fallback, string instead)
    {
        if (rows.Length > 0) return rows;
        Refuse(field, "an empty list", "at least one row is needed", instead);
        return fallback();
    }

    /// <summary>A number as the log shows it: invariant, shortest round-trip form.</summary>
    public static string Show(float value) => float.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture) : "a number beyond the float range";

    /// <summary>A whole number as the log shows it: invariant digits.</summary>
    public static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
