using System.Diagnostics.CodeAnalysis;
using Ridgehaul.Platform.Core;

namespace Ridgehaul.Platform.Storage;

/// <summary>Process-wide access to the open settings store for game components.</summary>
[ProcessWide]
public static class Prefs
{
    private static SettingsStore? store;

    /// <summary>The store every call goes to; set once at start-up (null clears it).</summary>
    [AllowNull]
    public static SettingsStore Store
    {
        get => store ?? throw new InvalidOperationException("Prefs used before a settings store was set (Prefs.Store).");
        set => store = value;
    }

    /// <summary>Whether a store is set and not yet disposed.</summary>
    public static bool IsOpen => store is { IsDisposed: false };

    /// <summary>The integer stored under <paramref name="key"/>, or 0.</summary>
    public static int GetInt(string key) => Store.GetInt(key);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The float stored under <paramref name="key"/>, or 0.</summary>
    public static float GetFloat(string key) => Store.GetFloat(key);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The string stored under <paramref name="key"/>, or the empty string.</summary>
    public static string GetString(string key) => Store.GetString(key);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Writes anything held back and folds pending log pages into the store file.</summary>
    public static void Save() => Store.Save();

    /// <summary>Writes made until the batch is disposed reach the disk together or not at all.</summary>
    public static WriteBatch Batch() => Store.BeginBatch();
}
