/*
 * Checks how DataFolder picks the folder for the game's files, opens it and tidies it. Choose is
 * tested with made-up variables from Env, so the real environment of the machine plays no part in
 * those cases. Open is tested against real folders in a TempFolder, where it must create and probe
 * the folder or throw a DataFolderException that names the problem. The last test fills a folder
 * with leftovers and lookalikes and lets RemoveStrayTemporaries sort them.
 */
using Clinic.Engine.Storage;

namespace Clinic.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A name that is not in the list gives the default tuple, whose Value is null, so an unset
    /// variable (null) stays distinct from one set to an empty string.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Besides the order of preference, the rows show that an empty variable counts as unset, that
    /// a relative XDG_DATA_HOME is passed over in favour of HOME, and that the result is
    /// normalised: "/opt/../opt/data/" becomes "/opt/data".
    /// </summary>
    public static TheoryData<string?, string[], string, DataFolderSource> Choices => new()
    {
        { "/opt/data", ["CLINIC_DATA_DIR=/env/data", "XDG_DATA_HOME=/xdg", "HOME=/home/ann"], "/opt/data", DataFolderSource.Explicit },
        { null, ["CLINIC_DATA_DIR=/env/data", "XDG_DATA_HOME=/xdg", "HOME=/home/ann"], "/env/data", DataFolderSource.EnvironmentVariable },
        { null, ["CLINIC_DATA_DIR=", "XDG_DATA_HOME=/xdg", "HOME=/home/ann"], "/xdg/Clinic", DataFolderSource.XdgDataHome },
        { null, ["XDG_DATA_HOME=relative/xdg", "HOME=/home/ann"], "/home/ann/.local/share/Clinic", DataFolderSource.Home },
        { null, ["HOME=/home/ann"], "/home/ann/.local/share/Clinic", DataFolderSource.Home },
        { "/opt/../opt/data/", [], "/opt/data", DataFolderSource.Explicit },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_folder_is_chosen_by_option_then_variable_then_xdg_then_home(
        string? option, string[] vars, string expected, DataFolderSource source)
    {
        // The limit of 2 keeps any further "=" inside the value, and "CLINIC_DATA_DIR=" still
        // gives two parts, the second one empty.
        var env = Env(vars.Select(v => v.Split('=', 2)).Select(p => (p[0], p[1])).ToArray());

        var chosen = DataFolder.Choose("Clinic", option, "CLINIC_DATA_DIR", env);

        Assert.Equal((expected, source), chosen);
    }

    [Theory]
    [InlineData("saves", null, "The data folder option gives the relative path 'saves'")]
    [InlineData(null, "saves/here", "The environment variable CLINIC_DATA_DIR gives the relative path 'saves/here'")]
    [InlineData("", null, "The data folder option is empty")]
    public void A_relative_or_empty_override_is_refused_by_name(string? option, string? variable, string message)
    {
        // HOME is usable in every row, so the refusal shows that a bad override is not quietly
        // replaced by the next choice.
        var env = Env(("CLINIC_DATA_DIR", variable ?? ""), ("HOME", "/home/ann"));

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open("Clinic", option, "CLINIC_DATA_DIR", env));

        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_missing_folder_is_created_and_checked_writable()
    {
        using var dir = new TempFolder();
        // Neither "a" nor "b" exists yet, so the parent has to be created too.
        var wanted = Path.Combine(dir.Path, "a", "b");

        var folder = DataFolder.Open("Clinic", wanted);

        Assert.Equal(wanted, folder.Path);
        Assert.True(Directory.Exists(wanted));
        Assert.Empty(Directory.GetFileSystemEntries(wanted)); // the probe file is gone
        Assert.Equal(Path.Combine(wanted, "prefs.json"), folder.File("prefs.json"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_at_once_naming_it()
    {
        using var dir = new TempFolder();
        var blocker = dir.File("a-file");
        File.WriteAllText(blocker, "");
        // a folder inside a regular file cannot exist, whoever asks (root included)
        var impossible = Path.Combine(blocker, "sub");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open("Clinic", impossible));

        Assert.Contains($"'{impossible}' cannot be used", e.Message);
    }

    [Fact]
    public void A_file_in_the_place_of_the_folder_is_reported()
    {
        using var dir = new TempFolder();
        var file = dir.File("Clinic");
        File.WriteAllText(file, "");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open("Clinic", file));

        Assert.Contains("a file, not a folder", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void A_game_name_that_is_not_a_plain_folder_name_is_refused(string name)
    {
        // HOME is valid here, which leaves the game name as the only thing to refuse.
        Assert.Throws<ArgumentException>(() => DataFolder.Choose(name, null, null, Env(("HOME", "/home/ann"))));
    }

    [Fact]
    public void Stray_temporaries_of_interrupted_writes_are_cleared_and_everything_else_is_kept()
    {
        using var dir = new TempFolder();
        // The names in strays end in 32 hexadecimal digits after ".tmp-" or ".write-test-". The
        // last four in kept each miss that pattern slightly: no digits, an extra "x", or no dot
        // before "tmp-".
        const string guid = "0123456789abcdef0123456789abcdef";
        string[] strays = [$"SaveData.json.tmp-{guid}", $"SaveData.json.bak.tmp-{guid}", $"prefs.json.tmp-{guid}", $"ConsentInfo.json.tmp-{guid}", $".write-test-{guid}"];
        string[] kept =
        [
            "SaveData.json", "SaveData.json.bak", "SaveData.json.damaged-20261223T124501Z", "clinic.log", "clinic.lock",
            "notes.tmp-mine", $"SaveData.json.tmp-{guid}x", ".write-test-draft", "tmp-0123456789abcdef0123456789abcdef",
        ];
        foreach (var name in strays.Concat(kept)) File.WriteAllText(dir.File(name), "x");
        // a crash between the temporary file and the rename, as a hook that stops the write leaves it
        Assert.Throws<SimulatedCrash>(() => AtomicFile.WriteAllText(dir.File("Achivement.json"), "new", (step, _) =>
        {
            if (step == AtomicWriteStep.TemporaryFlushed) throw new SimulatedCrash();
        }));

        var folder = DataFolder.Open("Clinic", dir.Path);
        var removed = folder.RemoveStrayTemporaries();

        // The extra one is the temporary file of the interrupted Achivement.json write. The full
        // count also shows that Open itself had removed none of them.
        Assert.Equal(strays.Length + 1, removed.Count);
        Assert.Equal(kept.Order(StringComparer.Ordinal), dir.FileNames());
    }
}
