using Overtake.Engine.Core;
using Overtake.Engine.Storage;

namespace Overtake.Engine.Facades;

/// <summary>
/// The game's entry to the current run's <see cref="PreferenceStore"/>: <c>Prefs.GetInt("Currency", 0)</c>.
/// Reads are a dictionary lookup and free to call every frame; writes are saved when the engine commits at the
/// end of the frame.
/// </summary>
public static class Prefs
{
    /// <summary>
    /// The store every call forwards to: the running engine's preferences (<see cref="EnginePreferences"/>), a
    /// memory-only store until the engine opens the profile's store at start-up. Throws when no engine runs.
    /// </summary>
    public static PreferenceStore Current => EngineInstance.RequireCurrent().Preferences;

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <inheritdoc cref="PreferenceStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetString"/>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static void DeleteKey(string key) => Current.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Transaction"/>
    public static PreferenceTransaction Transaction() => Current.Transaction();

    /// <summary>
    /// Saves pending changes now rather than at the end of the frame; for the rare moment the game wants a save
    /// point before something that may not return, such as quitting from a menu.
    /// </summary>
    public static void Commit() => Current.Commit();
}
