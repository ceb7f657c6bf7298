using Clinic.Engine.Diagnostics;

namespace Clinic.Engine.Storage;

/// <summary>
/// The player's preferences: int, float and string values by key, kept in one JSON file
/// ("prefs.json" in the data folder unless told otherwise).
/// </summary>
/// <remarks>
/// <para>The file is read once, when the object is made, through <see cref="SafeFileReader"/>: a damaged
/// file is moved aside and its backup used. Changes stay in memory until <see cref="Save"/>, which writes
/// the whole file through <see cref="AtomicFile"/>; nothing is saved automatically. The game calls
/// <see cref="Save"/> after changes that matter, and the host calls it when the game quits.</para>
/// <para>As in common game engines, reading a key as the wrong type (GetInt on a float key) returns the
/// default given, and setting a key to another type replaces it. Floats survive a save exactly, NaN and
/// infinities included; a string is saved as UTF-8, so an unpaired surrogate comes back as U+FFFD.
/// Keys are case-sensitive. Use from the main thread only.</para>
/// </remarks>
public sealed class Preferences
{
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly WriteFailureReport _failures;
    private DataFolder? _folder;
    private bool _dirty;

    /// <summary>
    /// Loads the preferences from <paramref name="path"/>; a missing or unusable file gives an empty set.
    /// <paramref name="time"/> (the world's, <see cref="Core.World.TimeProvider"/>) stamps a damaged file moved aside.
    /// </summary>
    public Preferences(string path, Log log, TimeProvider time)
    {
        Path = System.IO.Path.GetFullPath(path);
        _failures = new WriteFailureReport(log, "the preferences");
        var read = new SafeFileReader(log, time).Read(Path, PreferencesFile.Parse);
        _values = read.Value ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        LoadedFrom = read.Source;
        // A file that had to be recovered is rewritten at the next save even if nothing changes.
        _dirty = read.Source == ReadSource.Backup || read.FoundDamage;
    }

    private Preferences(Log log)
    {
        Path = "";
        _failures = new WriteFailureReport(log, "the preferences");
        _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        LoadedFrom = ReadSource.None;
        _inMemory = true;
    }

    /// <summary>Preferences kept in memory only, for worlds that store nothing (tests, tools).</summary>
    public static Preferences InMemory(Log log) => new(log);

    private readonly bool _inMemory;

    /// <summary>The preferences of a data folder, in <paramref name="fileName"/> inside it.</summary>
    public static Preferences InFolder(DataFolder folder, Log log, TimeProvider time, string fileName = DefaultFileName) =>
        new(folder.File(fileName), log, time) { _folder = folder };

    public string Path { get; }

    /// <summary>Where the values came from at load: the file, its backup, or nothing (defaults).</summary>
    public ReadSource LoadedFrom { get; }

    /// <summary>Test seam: told after each step of a save; a test throws from it to simulate a crash. Preferences of a
    /// data folder also tell the folder's <see cref="DataFolder.WriteHook"/>.</summary>
    public AtomicWriteHook? WriteHook { get; init; }

    /// <summary>True when there are changes not yet saved.</summary>
    public bool HasUnsavedChanges => _dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the values to the file if anything changed since the last save. A failed write is logged
    /// as an error naming the file (once, until a save gets through again), the previous file stays as it
    /// was, the changes stay pending, and false is returned; the next call tries again.
    /// </summary>
    public bool Save()
    {
        if (!_dirty || _inMemory) return true;
        try
        {
            AtomicFile.WriteAllText(Path, PreferencesFile.Write(_values), Hook);
            _dirty = false;
            _failures.Succeeded(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failures.Failed(Path, e);
            return false;
        }
    }

    private AtomicWriteHook? Hook => (WriteHook, _folder?.WriteHook) switch
    {
        (null, var folder) => folder,
        (var own, null) => own,
        (var own, var folder) => (step, path) => { own(step, path); folder(step, path); }
        ,
    };

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }
}
