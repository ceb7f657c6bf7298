/*
 * Checks that Preferences keeps typed values across saves and loads, and what it does when a save
 * is cut short or a file is damaged. Most tests save with one instance and load with a second one
 * on the same path, since only a fresh instance shows what reached the disk. Crashes come from a
 * WriteHook that throws SimulatedCrash at a chosen step. Damage is written straight to the file,
 * and the tests then look at LoadedFrom, the files moved aside and the messages in the shared
 * sink.
 */
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Clinic.Engine.Timing;

namespace Clinic.Engine.Tests.Storage;

public class PreferencesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so the sink
    /// starts empty every time.
    /// </summary>
    private readonly MemoryLogSink _sink = new();
    /// <summary>
    /// Each use makes a new Log, but they share one sink, so messages of several Preferences
    /// instances are collected together.
    /// </summary>
    private Log Log => new(_sink);
    private static readonly TimeProvider Time = new ClockTimeProvider(new ManualClock());

    [Fact]
    public void Values_of_every_type_survive_a_save_and_a_fresh_load()
    {
        using var dir = new TempFolder();
        var path = dir.File(Preferences.DefaultFileName);
        var prefs = new Preferences(path, Log, Time);
        prefs.SetInt("StepsCompleted", -7);
        prefs.SetFloat("Volume", 0.1f);
        // Covers what JSON has to escape (quotes, backslash, line break) and text outside ASCII,
        // including an emoji that takes two UTF-16 units.
        prefs.SetString("Name", "Zoë \"the\" \\ \n 患者 🙂");
        prefs.SetInt("Gone", 1);
        prefs.DeleteKey("Gone");
        Assert.True(prefs.Save());

        var again = new Preferences(path, Log, Time);
        Assert.Equal(ReadSource.File, again.LoadedFrom);
        Assert.Equal(-7, again.GetInt("StepsCompleted"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal("Zoë \"the\" \\ \n 患者 🙂", again.GetString("Name"));
        Assert.False(again.HasKey("Gone"));
        Assert.False(again.HasUnsavedChanges);
    }

    /// <summary>
    /// These are values that a careless text form would lose: the sign of -0, the smallest
    /// subnormal, and NaN and the infinities, for which JSON has no number. The literal 16777217 is
    /// 2^24 + 1, which a float cannot hold, so it is already 16777216 before it is saved.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new Preferences(path, Log, Time);
        prefs.SetFloat("f", value);
        prefs.Save();

        var read = new Preferences(path, Log, Time).GetFloat("f");

        // Compares bits because 0f and -0f are equal as floats, so a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void Reading_a_key_as_the_wrong_type_gives_the_default_and_setting_another_type_replaces_it()
    {
        using var dir = new TempFolder();
        var prefs = new Preferences(dir.File("prefs.json"), Log, Time);
        prefs.SetFloat("k", 2.5f);

        // A key holds one value of one type. The stored 2.5 is not converted to an int; the
        // caller's default comes back and the float stays as it was.
        Assert.Equal(9, prefs.GetInt("k", 9));
        Assert.Equal("d", prefs.GetString("k", "d"));
        Assert.Equal(2.5f, prefs.GetFloat("k"));

        prefs.SetInt("k", 3);
        Assert.Equal(3, prefs.GetInt("k"));
        Assert.Equal(-1f, prefs.GetFloat("k", -1f));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("k"));
        Assert.Equal(4, prefs.GetInt("missing", 4));
    }

    /// <summary>
    /// The outcome turns on the rename. BackupKept still expects the old values loaded from the
    /// file itself, so making the backup must not move the main file away.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteStep.TemporaryWritten, false)]
    [InlineData(AtomicWriteStep.TemporaryFlushed, false)]
    [InlineData(AtomicWriteStep.BackupKept, false)]
    [InlineData(AtomicWriteStep.Renamed, true)]
    [InlineData(AtomicWriteStep.FolderSynced, true)]
    public void A_crash_during_a_save_leaves_the_old_or_the_new_values_never_nothing(AtomicWriteStep crashAfter, bool newValuesExpected)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var first = new Preferences(path, Log, Time);
        first.SetInt("Coins", 100);
        // Two keys are changed together, so a mixture of old and new values would show up.
        first.SetString("Level", "one");
        first.Save();

        var crashing = new Preferences(path, Log, Time)
        {
            WriteHook = (step, _) => { if (step == crashAfter) throw new SimulatedCrash(); },
        };
        crashing.SetInt("Coins", 200);
        crashing.SetString("Level", "two");
        // The simulated crash passes out of Save, unlike a failed write, which Save turns into
        // false.
        Assert.Throws<SimulatedCrash>(() => crashing.Save());

        var after = new Preferences(path, Log, Time);
        Assert.Equal(ReadSource.File, after.LoadedFrom);
        Assert.Equal(newValuesExpected ? 200 : 100, after.GetInt("Coins"));
        Assert.Equal(newValuesExpected ? "two" : "one", after.GetString("Level"));

        // the stray temporary file of the crash does not get in the way of the next save
        after.SetInt("Coins", 300);
        Assert.True(after.Save());
        Assert.Equal(300, new Preferences(path, Log, Time).GetInt("Coins"));
    }

    [Fact]
    public void A_crash_during_the_very_first_save_leaves_no_file_and_loads_as_empty()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The crash comes before the rename, so only a temporary file exists, and the next load
        // must not take it for saved values.
        var prefs = new Preferences(path, Log, Time) { WriteHook = (step, _) => { if (step == AtomicWriteStep.TemporaryFlushed) throw new SimulatedCrash(); } };
        prefs.SetInt("Coins", 1);
        Assert.Throws<SimulatedCrash>(() => prefs.Save());

        var after = new Preferences(path, Log, Time);

        Assert.Equal(ReadSource.None, after.LoadedFrom);
        Assert.Empty(_sink.Entries); // nothing was damaged, so nothing to warn about
    }

    /// <summary>
    /// Each row has a label, the bytes put in the file and a part of the expected warning. In the
    /// UTF-8 row 0xC3 opens a two-byte sequence that 0x28 cannot continue. The last two rows are
    /// valid JSON of the wrong shape, so parsing alone would not catch them.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", [], "empty" },
        { "truncated", "{\"ints\":{\"Coins\":2"u8.ToArray(), "not valid JSON" },
        { "garbage", [0x13, 0x37, 0x00, 0x42, 0x7F], "not valid JSON" },
        { "invalid UTF-8", [(byte)'{', 0xC3, 0x28, (byte)'}'], "not valid UTF-8" },
        { "wrong value type", "{\"ints\":{\"Coins\":\"many\"}}"u8.ToArray(), "the int \"Coins\"" },
        { "not an object", "[1,2,3]"u8.ToArray(), "expected a JSON object" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_reported_and_the_backup_loaded(string name, byte[] content, string fault)
    {
        // The label only tells the rows apart in the test results.
        _ = name;
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var prefs = new Preferences(path, Log, Time);
        // Two saves are needed: the first leaves no backup, and the second keeps the first file as
        // one.
        prefs.SetInt("Coins", 1);
        prefs.Save();
        prefs.SetInt("Coins", 2);
        prefs.Save(); // the backup now holds Coins = 1
        File.WriteAllBytes(path, content);
        // A fixed clock makes the time stamp in the damaged file's name predictable.
        var time = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 12, 45, 1, TimeSpan.Zero));

        var loaded = new Preferences(path, Log, time);

        Assert.Equal(ReadSource.Backup, loaded.LoadedFrom);
        Assert.Equal(1, loaded.GetInt("Coins"));
        var aside = dir.File("prefs.json.damaged-20261223T124501Z");
        Assert.Equal(content, File.ReadAllBytes(aside)); // the damaged copy is kept as it was
        // Loading moves the damaged file away but writes nothing in its place; the path stays
        // empty until the next save.
        Assert.False(File.Exists(path));
        var warning = Assert.Single(_sink.Entries, e => e.Message.Contains(aside));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.Contains(fault, warning.Message);

        // the recovered values are written back at the next save even without changes
        Assert.True(loaded.HasUnsavedChanges);
        loaded.Save();
        Assert.Equal(1, new Preferences(path, Log, Time).GetInt("Coins"));
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_give_defaults_and_both_are_kept_aside()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, "{");
        File.WriteAllText(AtomicFile.BackupPathFor(path), "");
        var time = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 12, 45, 1, TimeSpan.Zero));

        var loaded = new Preferences(path, Log, time);

        Assert.Equal(ReadSource.None, loaded.LoadedFrom);
        Assert.Equal(5, loaded.GetInt("Coins", 5));
        // The backup keeps its ".bak" before the damage suffix, so the two copies cannot collide
        // even with the same stamp.
        Assert.Equal(["prefs.json.bak.damaged-20261223T124501Z", "prefs.json.damaged-20261223T124501Z"], dir.FileNames());
        Assert.Contains(_sink.Entries, e => e.Message.Contains("starting from defaults"));
    }

    [Fact]
    public void Files_damaged_within_the_same_second_get_distinct_names()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var time = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 12, 45, 1, TimeSpan.Zero));

        File.WriteAllText(path, "first damage");
        // Constructing is enough, since the load moves the damaged file aside. That also frees the
        // path for the next one.
        _ = new Preferences(path, Log, time);
        File.WriteAllText(path, "second damage");
        _ = new Preferences(path, Log, time);
        File.WriteAllText(path, "third damage");
        _ = new Preferences(path, Log, time);

        Assert.Equal("first damage", File.ReadAllText(dir.File("prefs.json.damaged-20261223T124501Z")));
        Assert.Equal("second damage", File.ReadAllText(dir.File("prefs.json.damaged-20261223T124501Z-2")));
        Assert.Equal("third damage", File.ReadAllText(dir.File("prefs.json.damaged-20261223T124501Z-3")));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_changes_and_succeeds_when_retried()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // The folder is there before the load as well, yet the only error expected below is the
        // one from the save.
        Directory.CreateDirectory(path); // blocks the rename, even for root
        var prefs = new Preferences(path, Log, Time);
        prefs.SetInt("Coins", 7);

        Assert.False(prefs.Save());
        Assert.True(prefs.HasUnsavedChanges);
        var error = Assert.Single(_sink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);

        Directory.Delete(path);
        // No value is set again before this retry, so the 7 read back comes from the changes kept
        // after the failure.
        Assert.True(prefs.Save());
        Assert.Equal(7, new Preferences(path, Log, Time).GetInt("Coins"));
    }
}
