using Clinic.Desktop.Options;
using Clinic.Desktop.Replay;

namespace Clinic.Desktop.Tests.Replay;

public sealed class StartArgumentsTests
{
    /// <summary>A start that sets every option that decides how a run plays to something other than its default.</summary>
    private static readonly string[] EveryPlayingOption =
    [
        "--offline", "--window", "800x450", "--fullscreen", "--scene", "Menu", "--level", "2", "--seed", "7",
        "--autoplay", "--ads", "fill=never", "--consent", "not-required", "--settings", typeof(StartArgumentsTests).Assembly.Location,
        "--test-pattern", "--remote", "Ist_Interstitial_AD=false", "--autoplay-lift", "1.5",
    ];

    [Fact]
    public void A_recording_keeps_every_option_that_decides_how_the_run_plays()
    {
        var parser = new HostOptionsParser();
        var original = parser.Parse(EveryPlayingOption, TextWriter.Null, TextWriter.Null).Options!;
        var defaults = parser.Parse([], TextWriter.Null, TextWriter.Null).Options!;
        var kept = parser.Parse(StartArguments.Of(original, original.Seed!.Value).ToArray(), TextWriter.Null, TextWriter.Null).Options!;

        foreach (var property in typeof(HostOptions).GetProperties().Where(p => p.CanWrite && !StartArguments.ReplayLocal.Contains(p.Name)))
        {
            // A new option fails here until it is either kept by the recording or named as the replaying run's own.
            Assert.False(Equals(property.GetValue(original), property.GetValue(defaults)),
                $"--{property.Name}: add the option to this test's start, and to StartArguments.Of (or to ReplayLocal)");
            Assert.True(Equals(property.GetValue(original), property.GetValue(kept)), $"{property.Name} is lost by the recording");
        }
    }
}
