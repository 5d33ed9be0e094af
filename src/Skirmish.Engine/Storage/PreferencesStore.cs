using Skirmish.Engine.Diagnostics;

namespace Skirmish.Engine.Storage;

/// <summary>
/// Persistent typed key/value settings (int, float, string) kept in <c>preferences.json</c>.
/// Each key holds one entry of one type; reading it as another type gives the default.
/// A damaged file is moved aside and the store starts empty, so a bad file never stops the game;
/// a file that cannot be read, or comes from a newer version, is left alone and never saved over.
/// Not thread-safe: use it from the main loop.
/// </summary>
public sealed partial class PreferencesStore
{
    /// <summary>Name of the preferences file inside the config folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);
    private readonly Log log;

    /// <summary>Opens the store in <paramref name="directory"/> and loads whatever is saved there.</summary>
    /// <param name="directory">Config folder; created on the first save if missing.</param>
    /// <param name="log">Receives errors about damaged files and failed saves.</param>
    public PreferencesStore(string directory, Log log)
        : this(directory, log, inMemory: false)
    {
    }

    /// <summary>
    /// Opens the store in <paramref name="directory"/>; with <paramref name="inMemory"/> it starts
    /// empty and never reads or writes the folder (a simulated battle must leave the player's
    /// progress and settings alone).
    /// </summary>
    public PreferencesStore(string directory, Log log, bool inMemory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        Directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(Directory, FileName);
        IsInMemory = inMemory;
        if (!inMemory)
        {
            Load();
        }
    }

    /// <summary>True when the entries live in memory only and no file is ever read or written.</summary>
    public bool IsInMemory { get; }

    /// <summary>Config folder holding the file.</summary>
    public string Directory { get; }

    /// <summary>Full path of <c>preferences.json</c>.</summary>
    public string FilePath { get; }

    /// <summary>True when something changed since the store was loaded or last saved.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Returns the int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    /// <param name="defaultValue">Returned when there is no int entry for the key.</param>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(Clean(key), out object? v) && v is int i ? i : defaultValue;

    /// <summary>Returns the float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    /// <param name="defaultValue">Returned when there is no float entry for the key.</param>
    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(Clean(key), out object? v) && v is float f ? f : defaultValue;

    /// <summary>Returns the string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    /// <param name="defaultValue">Returned when there is no string entry for the key.</param>
    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(Clean(key), out object? v) && v is string s ? s : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing any entry of any type.</summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    /// <param name="value">Value to keep.</param>
    public void SetInt(string key, int value) => Put(key, value, v => v is int old && old == value);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any entry of any type. NaN and infinities are kept exactly.</summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    /// <param name="value">Value to keep.</param>
    public void SetFloat(string key, float value) =>
        Put(key, value, v => v is float old && BitConverter.SingleToUInt32Bits(old) == BitConverter.SingleToUInt32Bits(value));

    /// <summary>
    /// Stores a string under <paramref name="key"/>, replacing any entry of any type.
    /// Unpaired surrogates become U+FFFD, as they would after a save and reload.
    /// </summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    /// <param name="value">Value to keep.</param>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string text = Clean(value);
        Put(key, text, v => v is string old && old == text);
    }

    /// <summary>True when there is an entry of any type under <paramref name="key"/>.</summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    public bool HasKey(string key) => entries.ContainsKey(Clean(key));

    /// <summary>Removes the entry under <paramref name="key"/>, if any.</summary>
    /// <param name="key">Exact, case-sensitive key.</param>
    public void DeleteKey(string key)
    {
        if (entries.Remove(Clean(key)))
        {
            IsDirty = true;
        }
    }

    /// <summary>Removes every entry.</summary>
    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            IsDirty = true;
        }
    }

    private void Put(string key, object value, Func<object, bool> isSame)
    {
        key = Clean(key);
        if (entries.TryGetValue(key, out object? old) && isSame(old))
        {
            return;
        }
        entries[key] = value;
        IsDirty = true;
    }

    // The JSON writer swaps unpaired surrogates for U+FFFD; doing it up front keeps
    // memory and disk in agreement.
    private static string Clean(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0)
        {
            return text;
        }
        return System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text));
    }
}
