/*
 * Checks how GameAssets turns resource paths into sprites and clips, and how it answers missing,
 * unsupported and broken ones. The tests that call Load read the fixture assets, while those for
 * sound lengths and broken files write a temporary file and pass it straight to SvgSize or
 * SoundLength. The two kinds of failure differ: an absent asset is null, but a malformed file
 * throws with its path in the message.
 */
using Clinic.Engine.Audio;
using Clinic.Engine.Rendering;
using Clinic.Engine.Templates;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Platform;

public class GameAssetsTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no sprite loaded by one case
    /// is seen by the next.
    /// </summary>
    private readonly GameAssets _assets = new(Gameplay.FixtureAssets);

    /// <summary>
    /// Absolute units are converted at 96 pixels per inch before the division by 100: 1.5in is 144
    /// pixels and 1.44 units, 72pt is one inch, so 96 pixels and 0.96 units.
    /// </summary>
    [Theory]
    [InlineData("Sprites/Face/Smile", 2.0, 2.5)]   // width and height in pixels
    [InlineData("Sprites/Seq/A", 0.5, 0.4)]        // only a viewBox
    [InlineData("Sprites/Tools/Cotton", 1.44, 0.96)] // 1.5in and 72pt
    public void ASpriteIsSizedFromItsSvgAtAHundredPixelsPerUnit(string path, double width, double height)
    {
        var sprite = Assert.IsType<Sprite>(_assets.Load(path, typeof(Sprite)));
        Assert.Equal((width, height), (Math.Round(sprite.Width, 4), Math.Round(sprite.Height, 4)));
        Assert.Equal(path, sprite.Path);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        // A second load returns the same object, so callers asking for one path share its sprite.
        Assert.Same(sprite, _assets.Load(path, typeof(Sprite)));
    }

    /// <summary>
    /// The short name gets the items folder put before it, and the sprite's Path holds the full
    /// path, not the name that was asked for.
    /// </summary>
    [Theory]
    [InlineData("Dress/2", "Sprites/Items/Dress/2", 1.6, 2.0)]
    [InlineData("Chain/0", "Sprites/Items/Chain/0", 1.2, 0.8)]
    public void AnItemOfAMakeOverFamilyIsDrawnFromTheItemsFolder(string resource, string path, double width, double height)
    {
        var sprite = Assert.IsType<Sprite>(_assets.Load(resource, typeof(Sprite)));
        Assert.Equal((path, width, height), (sprite.Path, Math.Round(sprite.Width, 4), Math.Round(sprite.Height, 4)));
        Assert.Null(_assets.Load("Heir/0", typeof(Sprite))); // a family without pictures yet: no sprite, not an error
        Assert.Null(_assets.Load("Dress/99", typeof(Sprite)));
    }

    [Fact]
    public void AClipLastsAsLongAsItsSegments()
    {
        var clip = Assert.IsType<AudioClip>(_assets.Load("Sounds/Pop", typeof(AudioClip)));
        Assert.Equal(0.75f, clip.Length, 5);
        Assert.Equal(("Pop", "Sounds/Pop"), (clip.Name, clip.ResourcePath));
    }

    /// <summary>
    /// The length is the latest end, not the sum or the end of the last entry. In the second row
    /// the first segment ends at 1 + 0.5 = 1.5, and the next runs from there to 1.75. In the third
    /// the first entry ends at 2.5, after the second's 1.
    /// </summary>
    [Theory]
    [InlineData("[ { \"duration\": 0.5 }, { \"start\": 0, \"duration\": 0.25 } ]", 0.5f)] // a chord: the longer part counts
    [InlineData("[ { \"start\": 1, \"duration\": 0.5 }, { \"duration\": 0.25 } ]", 1.75f)] // an unstarted segment follows the previous one
    [InlineData("[ { \"start\": 2, \"duration\": 0.5 }, { \"start\": 0, \"duration\": 1 } ]", 2.5f)]
    public void OverlappingSegmentsLastUntilTheLastOneEnds(string segments, float expected)
    {
        var dir = Directory.CreateTempSubdirectory("clinic-assets-");
        try
        {
            var file = Path.Combine(dir.FullName, "snd.json");
            File.WriteAllText(file, "{ \"segments\": " + segments + " }");
            Assert.Equal(expected, GameAssets.SoundLength(file), 5);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void MissingAssetsAreNullAndOtherKindsAreRefused()
    {
        Assert.Null(_assets.Load("Sprites/Nope", typeof(Sprite)));
        Assert.Null(_assets.Load("Sounds/Nope", typeof(AudioClip)));
        // The path does have a sprite, so it is the requested type alone that is refused, and the
        // message names it.
        var e = Assert.Throws<TemplateValueException>(() => _assets.Load("Sprites/Face/Smile", typeof(string)));
        Assert.Contains("String", e.Message);
    }

    /// <summary>
    /// Each row fails at a different check: a percentage is no absolute size, an unquoted attribute
    /// is not well-formed XML, and html parses but has the wrong root. Segments are counted from 0
    /// in the message.
    /// </summary>
    [Theory]
    [InlineData("pic.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"50%\"/>", "gives no size")]
    [InlineData("pic.svg", "<svg width=10>", "not readable SVG")]
    [InlineData("pic.svg", "<html/>", "not an SVG")]
    [InlineData("snd.json", "{ \"segments\": [ { \"duration\": -1 } ] }", "segment 0")]
    [InlineData("snd.json", "{ \"tones\": [] }", "\"segments\" array")]
    [InlineData("snd.json", "{ \"segments\": [ { \"duration\": 1, \"start\": \"soon\" } ] }", "\"start\"")]
    [InlineData("snd.json", "{ nope", "not valid JSON")]
    public void ABrokenAssetFileIsNamedInTheError(string name, string content, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("clinic-assets-");
        try
        {
            var file = Path.Combine(dir.FullName, name);
            File.WriteAllText(file, content);
            // The cast makes the conditional's type object, so one lambda can serve both parsers
            // whatever they return.
            var e = Assert.Throws<InvalidDataException>(() => name.EndsWith(".svg") ? (object)GameAssets.SvgSize(file) : GameAssets.SoundLength(file));
            Assert.Contains(expected, e.Message);
            Assert.Contains(file, e.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
