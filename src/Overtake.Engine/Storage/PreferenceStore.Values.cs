namespace Overtake.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>Whether a value of any kind is stored under <paramref name="key"/>. Safe to call every frame.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Number : defaultValue;

    /// <summary>The float under <paramref name="key"/>, bit for bit as written, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;

    /// <summary>Stores an integer in memory; it reaches the file at the next <see cref="Commit"/>.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    /// <summary>Stores a float (NaN and infinities included) in memory; it reaches the file at the next <see cref="Commit"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores a string in memory; it reaches the file at the next <see cref="Commit"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.OfString(value));
    }

    /// <summary>Removes the value under <paramref name="key"/>, whatever its kind; the file follows at the next <see cref="Commit"/>.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty.Add(key);
    }

    /// <summary>Removes every value; the file is emptied at the next <see cref="Commit"/>.</summary>
    public void DeleteAll()
    {
        values.Clear();
        dirty.Clear();
        clearFirst = true;
    }

    private void Set(string key, PreferenceValue value)
    {
        // Game code often stores the same value every frame; leaving it clean keeps those frames free of disk work.
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty.Add(key);
    }
}
