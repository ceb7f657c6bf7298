namespace Clinic.Desktop.Tests.Window;

/// <summary>The program's own handling of its command line; these stop before any window opens.</summary>
public class CommandLineProcessTests
{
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

    [Fact]
    public void Help_exits_with_0()
    {
        var (code, output, _) = HostProcess.Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--screenshot-dir", output);
    }
}
