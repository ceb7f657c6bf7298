/*
 * Checks how a start settles its data folder and which exit code it ends with when it cannot go
 * on. Two tests call HostStartup.Run inside the test process with a folder that is locked or
 * relative, so Run has to return before a window opens. The other two use
 * Window.HostProcess.RunWithoutDisplay, where the missing display ends the run once the folder is
 * settled.
 */
using Clinic.Engine.Storage;

namespace Clinic.Desktop.Tests.Hosting;

/// <summary>The data folder is settled before any window opens; these runs stop before one would.</summary>
public class StartupStorageTests
{
    [Fact]
    public void A_data_folder_held_by_another_copy_stops_the_start_with_exit_code_3()
    {
        var data = Directory.CreateTempSubdirectory("clinic-data-");
        try
        {
            // The lock is held only while Run tries for the same folder, and is released before
            // the finally block deletes that folder.
            using (DataFolderLock.Acquire(data.FullName))
                Assert.Equal(HostStartup.DataFolderLockedExitCode, HostStartup.Run(["--data-dir", data.FullName]));
            Assert.False(File.Exists(Path.Combine(data.FullName, "clinic.log")), "nothing is written to a folder the game did not get");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_start_stops_with_a_clear_message_and_exit_code_5()
    {
        var (code, _, error) = Window.HostProcess.RunWithoutDisplay("--frames", "2");
        Assert.Equal(HostStartup.WindowUnavailableExitCode, code);
        Assert.Contains("no display", error);
    }

    [Fact]
    public void A_relative_data_folder_is_refused_with_exit_code_4()
    {
        Assert.Equal(HostStartup.DataFolderUnusableExitCode, HostStartup.Run(["--data-dir", "relative/folder"]));
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "relative")));
    }

    [Fact]
    public void The_start_clears_what_interrupted_writes_left_and_keeps_every_other_file()
    {
        var data = Directory.CreateTempSubdirectory("clinic-data-");
        try
        {
            // 32 hex digits, the length of a GUID in its N format. The strays end in it after a
            // tmp- or write-test- mark; the kept names lack that ending, so they must survive.
            const string guid = "0123456789abcdef0123456789abcdef";
            string[] strays = [$"SaveData.json.tmp-{guid}", $"prefs.json.bak.tmp-{guid}", $".write-test-{guid}"];
            string[] kept = ["SaveData.json.damaged-20261223T124501Z", "SaveData.json.bak", "my-notes.txt"];
            foreach (var name in strays.Concat(kept)) File.WriteAllText(Path.Combine(data.FullName, name), "x");

            // The folder is settled before the window: a run without a display stops after it.
            var (code, output, _) = Window.HostProcess.RunWithoutDisplay("--data-dir", data.FullName, "--frames", "2");

            Assert.Equal(HostStartup.WindowUnavailableExitCode, code);
            // Three is the number of strays, so a kept file cleared by mistake would change the
            // count.
            Assert.Contains("Cleared 3 temporary file(s)", output);
            var left = data.GetFiles().Select(f => f.Name).ToHashSet();
            Assert.All(kept, name => Assert.Contains(name, left));
            Assert.All(strays, name => Assert.DoesNotContain(name, left));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
