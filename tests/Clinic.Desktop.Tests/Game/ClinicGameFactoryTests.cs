/*
 * Parses a command line into options, hands them to ClinicGameFactory.Configure with a fresh
 * world, and checks the exact text of the FormatException for a level or scene that does not
 * exist.
 */
using Clinic.Desktop.Game;
using Clinic.Desktop.Options;
using Clinic.Engine.Core;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Tests.Game;

/// <summary>A start the build cannot make is a bad option: one plain line naming it (the host prints it and exits 2).</summary>
public class ClinicGameFactoryTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Level 6 is the first past the end. A scene may be given by name or number, and the message
    /// quotes it as typed.
    /// </summary>
    [Theory]
    [InlineData("--level 99", "--level 99: there is no level 99: this build has levels 0 to 5")]
    [InlineData("--level 6", "--level 6: there is no level 6: this build has levels 0 to 5")]
    [InlineData("--scene Nope", "--scene Nope: there is no scene \"Nope\"; the scenes are 0 \"Start\", 1 \"Menu\", 2 \"GamePlay\"")]
    [InlineData("--scene 7", "--scene 7: there is no scene \"7\"; the scenes are 0 \"Start\", 1 \"Menu\", 2 \"GamePlay\"")]
    public void A_start_the_build_does_not_have_is_refused_in_one_plain_line(string args, string message)
    {
        // The parser itself must accept these arguments, since the refusal is expected from
        // Configure. Splitting on spaces means no value here may contain one.
        var options = new HostOptionsParser().Parse(args.Split(' '), TextWriter.Null, TextWriter.Null).Options!;
        var world = new World(new ManualClock());

        var e = Assert.Throws<FormatException>(() => new ClinicGameFactory().Configure(world, options, Assets));

        Assert.Equal(message, e.Message);
    }
}
