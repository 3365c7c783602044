using System.Globalization;

namespace Overtake.Leaderboard.Players;

/// <summary>
/// The names a board shows: 3 to 20 letters, digits, spaces, '-', '_' or '.', starting with a letter or a digit, with no
/// control, format or other invisible characters (a zero-width space would make two names look alike) and no runs of
/// spaces. Letters are taken as typed, one character each; combining marks are refused.
/// </summary>
public static class PlayerNames
{
    /// <summary>The shortest name, in text elements.</summary>
    public const int MinLength = 3;

    /// <summary>The longest name, in text elements.</summary>
    public const int MaxLength = 20;

    /// <summary>Checks <paramref name="raw"/>; on success <paramref name="name"/> is the form to store, else <paramref name="problem"/> says why.</summary>
    public static bool TryNormalise(string? raw, out string name, out string problem)
    {
        name = "";
        if (string.IsNullOrWhiteSpace(raw)) { problem = "a name is needed"; return false; }
        if (raw.Length > MaxLength * 4) { problem = $"a name has at most {MaxLength} characters"; return false; }
        var composed = raw.Trim();
        var length = new StringInfo(composed).LengthInTextElements;
        if (length < MinLength || length > MaxLength) { problem = $"a name has {MinLength} to {MaxLength} characters"; return false; }
        var previousSpace = false;
        for (var i = 0; i < composed.Length; i++)
        {
            var c = composed[i];
            if (char.IsSurrogate(c)) { problem = "a name has letters, digits, spaces, '-', '_' and '.' only"; return false; }
            var category = char.GetUnicodeCategory(c);
            // Combining marks are refused rather than composed: the service runs without the ICU data that
            // composing needs, and a name that is a letter plus marks can be made to look like another name.
            var allowed = char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.';
            if (!allowed) { problem = "a name has letters, digits, spaces, '-', '_' and '.' only"; return false; }
            if (i == 0 && !char.IsLetterOrDigit(c)) { problem = "a name starts with a letter or a digit"; return false; }
            if (c == ' ' && previousSpace) { problem = "a name has no runs of spaces"; return false; }
            previousSpace = c == ' ';
        }
        name = composed;
        problem = "";
        return true;
    }
}
