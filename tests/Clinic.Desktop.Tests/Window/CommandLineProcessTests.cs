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
    public void Help_exits_with_0()
    {
        var (code, output, _) = HostProcess.Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--screenshot-dir", output);
    }
}
