/*
 * Checks that markup is split into styled runs and that Text caches the result. Each run is
 * flattened to a string so that text, colour, size and weight compare in one assertion. The cases
 * also fix the lenient rules: unknown, malformed or unmatched tags stay as literal text, an
 * unclosed tag lasts to the end, and neighbouring runs of equal style merge.
 */
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Blue = Color.FromHex("#1F79D4");

    // Each run is shown as text|colour|size|b ("-" for none).
    public static TheoryData<string, string[]> Cases => new()
    {
        { "plain", ["plain|-|-|-"] },
        { "", [] },
        { "Get <color=#1F79D4>100</color> coins", ["Get |-|-|-", "100|#1F79D4|-|-", " coins|-|-|-"] },
        { "<size=30>A<b>B<color=#1F79D4>C</color></b>D</size>E", ["A|-|30|-", "B|-|30|b", "C|#1F79D4|30|b", "D|-|30|-", "E|-|-|-"] },
        { "<b>x</b><b>y</b>", ["xy|-|-|b"] },
        { "a <blink>b</blink> c", ["a <blink>b</blink> c|-|-|-"] },
        { "<color=red>x</color>", ["<color=red>x</color>|-|-|-"] },
        { "<size=big>x", ["<size=big>x|-|-|-"] },
        { "1 < 2 > 0", ["1 < 2 > 0|-|-|-"] },
        { "stray </b> end", ["stray </b> end|-|-|-"] },
        { "<b>unclosed", ["unclosed|-|-|b"] },
        { "<color=#1F79D4>open <size=20>both", ["open |#1F79D4|-|-", "both|#1F79D4|20|-"] },
        { "OOPS!\n\n<size=30>VIDEO</size>", ["OOPS!\n\n|-|-|-", "VIDEO|-|30|-"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ParsesIntoRuns(string text, string[] expected)
    {
        // A null colour or size means the run sets none and prints as "-". The known blue prints
        // as its hex code so that it matches the table.
        var runs = RichText.Parse(text).Select(r =>
            $"{r.Text}|{(r.Color is { } c ? (c == Blue ? "#1F79D4" : c.ToString()) : "-")}|{(r.Size?.ToString() ?? "-")}|{(r.Bold ? "b" : "-")}");
        Assert.Equal(expected, runs);
    }

    [Fact]
    public void TextCachesRunsUntilItsStringChanges()
    {
        var f = new UiFixture();
        var text = f.Element("T").GameObject.AddComponent<Text>();
        text.Value = "<b>a</b>";
        var first = text.Runs;
        Assert.Same(first, text.Runs);
        // Assigning an equal string must keep the cached list, which is why identity is compared
        // and not content.
        text.Value = "<b>a</b>";
        Assert.Same(first, text.Runs);
        text.Value = "<b>b</b>";
        Assert.NotSame(first, text.Runs);
        // Turning markup off must also drop the cached runs; the tags then appear as plain text in
        // a single run.
        text.RichText = false;
        Assert.Equal("<b>b</b>", Assert.Single(text.Runs).Text);
    }
}
