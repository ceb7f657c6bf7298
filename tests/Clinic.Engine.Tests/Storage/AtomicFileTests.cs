/*
 * Checks that AtomicFile replaces a file as a whole, keeping the replaced content as a backup, and
 * that DirectorySync can sync a folder. Crashes are simulated through the hook that WriteAllText
 * calls after each step: it throws at a chosen step, and the test then reads what is left on disk.
 */
using Clinic.Engine.Storage;

namespace Clinic.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Replacing_keeps_the_previous_content_as_backup_and_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("SaveData.json");

        AtomicFile.WriteAllText(path, "first");
        // The first write had nothing to replace, so there is no backup yet.
        Assert.Equal(["SaveData.json"], dir.FileNames());

        AtomicFile.WriteAllText(path, "second");
        AtomicFile.WriteAllText(path, "third");

        Assert.Equal("third", File.ReadAllText(path));
        Assert.Equal("second", File.ReadAllText(AtomicFile.BackupPathFor(path)));
        Assert.Equal(["SaveData.json", "SaveData.json.bak"], dir.FileNames());
    }

    /// <summary>
    /// The rename is the turning point: a crash before it leaves the old content under the real
    /// name, a crash after it the new.
    /// </summary>
    public static TheoryData<AtomicWriteStep, string> CrashPoints => new()
    {
        { AtomicWriteStep.TemporaryWritten, "old" },
        { AtomicWriteStep.TemporaryFlushed, "old" },
        { AtomicWriteStep.BackupKept, "old" },
        { AtomicWriteStep.Renamed, "new" },
        { AtomicWriteStep.FolderSynced, "new" },
    };

    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void A_crash_at_any_step_leaves_a_whole_file_and_a_valid_backup(AtomicWriteStep crashAfter, string expected)
    {
        using var dir = new TempFolder();
        var path = dir.File("SaveData.json");
        // Two writes are needed so that a backup ("older") exists before the crash; with one, the
        // early crash points would have no backup to read.
        AtomicFile.WriteAllText(path, "older");
        AtomicFile.WriteAllText(path, "old");

        Assert.Throws<SimulatedCrash>(() => AtomicFile.WriteAllText(path, "new", (step, _) =>
        {
            if (step == crashAfter) throw new SimulatedCrash();
        }));

        Assert.Equal(expected, File.ReadAllText(path));
        // the backup is the earlier backup or the file just replaced, never anything partial
        Assert.Contains(File.ReadAllText(AtomicFile.BackupPathFor(path)), new[] { "older", "old" });
    }

    [Fact]
    public void A_failed_write_removes_its_temporary_file_and_keeps_the_old_files()
    {
        using var dir = new TempFolder();
        var path = dir.File("SaveData.json");
        Directory.CreateDirectory(path); // nothing can be renamed over a folder, not even by root

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        // FileNames lists files only, so the blocking folder does not count and an empty list
        // means that the temporary file was deleted.
        Assert.Empty(dir.FileNames());
        Assert.True(Directory.Exists(path));
    }
}

public class DirectorySyncTests
{
    [Fact]
    public void The_folder_is_really_synced_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        // false here would mean libc or the open flags are wrong and every save skips the folder sync
        Assert.True(DirectorySync.TrySync(dir.Path));
        // A folder that does not exist gives false, not an exception.
        Assert.False(DirectorySync.TrySync(dir.File("missing")));
    }
}
