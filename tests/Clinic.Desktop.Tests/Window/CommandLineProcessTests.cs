/*
 * Runs the built program as a separate process with bad or conflicting options and checks the exit
 * code and the message. A refusal gives 2 and names the option on standard error; help gives 0.
 * Where the absence of "Clinic running" in the output is checked, it shows that the program
 * stopped before its window.
 */
namespace Clinic.Desktop.Tests.Window;

/// <summary>The program's own handling of its command line; these stop before any window opens.</summary>
public class CommandLineProcessTests
{
    /// <summary>
    /// HostProcess adds --data-dir after these arguments, so the bare --window is followed by
    /// another option, not by the end of the line.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("--window", "--window")]
    [InlineData("--frames=-3", "--frames")]
    public void A_bad_option_is_named_and_exits_with_2_without_opening_a_window(string arg, string named)
    {
        var (code, output, error) = HostProcess.Run(arg);

        Assert.Equal(2, code);
        Assert.Contains(named, error);
        Assert.DoesNotContain("Clinic running", output);
    }

    [Fact]
    public void A_screenshot_folder_that_cannot_be_made_is_named_before_any_window_opens()
    {
        // GetTempFileName creates the file, so a folder cannot be made at that path.
        var file = Path.GetTempFileName(); // a file where the folder should be
        try
        {
            var (code, output, error) = HostProcess.Run("--screenshot-dir", file, "--screenshot-every", "1");

            Assert.Equal(2, code);
            Assert.Contains("--screenshot-dir", error);
            Assert.DoesNotContain("Clinic running", output);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("clinic-input 7\n", "--replay: the recording", "format version 7")]
    [InlineData("", "--replay: the recording", "is not a Clinic input recording")]
    [InlineData(null, "--replay: cannot read the recording", "")]
    public void A_recording_that_cannot_be_replayed_is_named_and_exits_with_2_before_any_window_opens(string? text, string said, string fault)
    {
        var path = Path.Combine(Path.GetTempPath(), $"clinic-bad-recording-{Guid.NewGuid():N}.txt");
        // Null text leaves the path without a file, the case that cannot be read; File.Delete
        // below accepts that too.
        if (text is not null) File.WriteAllText(path, text);
        try
        {
            var (code, output, error) = HostProcess.Run("--replay", path);

            Assert.Equal(2, code);
            Assert.Contains(said, error);
            Assert.Contains(fault, error);
            Assert.DoesNotContain("Clinic running", output);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_replay_takes_its_start_from_the_recording_and_refuses_start_options()
    {
        // The test creates no run.txt: the clash between the options must be reported, not the
        // missing recording.
        var (code, _, error) = HostProcess.Run("--replay", "run.txt", "--level", "0");

        Assert.Equal(2, code);
        Assert.Contains("--level cannot be used with --replay", error);
    }

    [Fact]
    public void Help_exits_with_0()
    {
        var (code, output, _) = HostProcess.Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--screenshot-dir", output);
    }
}
