/*
 * Checks the order in which a bold font file is looked for, without touching the real disk or
 * running fontconfig: the answer, the existence check and the known paths are all passed in.
 */
using Clinic.Desktop.Text;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Tests.Text;

public class FontLocatorTests
{
    private static readonly string[] Known = ["/fonts/a/Known-Bold.ttf", "/fonts/b/Other-Bold.ttf"];

    /// <summary>
    /// The first answer ends in a line break, which must be trimmed before the path is checked. A
    /// relative path is refused even though it exists.
    /// </summary>
    [Theory]
    [InlineData("/fonts/fc/Match-Bold.ttf\n", new[] { "/fonts/fc/Match-Bold.ttf", "/fonts/a/Known-Bold.ttf" }, "/fonts/fc/Match-Bold.ttf")]
    [InlineData(null, new[] { "/fonts/b/Other-Bold.ttf" }, "/fonts/b/Other-Bold.ttf")]                                   // no fontconfig
    [InlineData("/fonts/fc/Gone.ttf", new[] { "/fonts/a/Known-Bold.ttf" }, "/fonts/a/Known-Bold.ttf")]                      // answer does not exist
    [InlineData("/fonts/fc/Collection.ttc", new[] { "/fonts/fc/Collection.ttc", "/fonts/a/Known-Bold.ttf" }, "/fonts/a/Known-Bold.ttf")] // raylib can't read collections
    [InlineData("relative.ttf", new[] { "relative.ttf" }, null)]
    [InlineData(null, new string[0], null)]                                                                                 // raylib's own font then
    public void Fontconfig_first_then_known_paths_then_nothing(string? fontconfigAnswer, string[] existing, string? expected)
    {
        var log = new MemoryLogSink();
        var locator = new FontLocator(() => fontconfigAnswer, existing.Contains, Known, new Log(log));

        Assert.Equal(expected, locator.Find());
        // One entry is logged when no font is found; falling back from fontconfig to a known path
        // logs nothing.
        Assert.Equal(expected is null ? 1 : 0, log.Entries.Count);
    }
}
