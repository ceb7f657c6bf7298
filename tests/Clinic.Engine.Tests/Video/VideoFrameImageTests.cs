/*
 * Checks that an image follows a clip made of separate frame pictures. Make wires a player, an
 * image and the component that joins them, with a counting resolver in place of real assets. Each
 * test advances the world and reads the sprite's path, which equals the frame's resource path.
 */
using Clinic.Engine.Rendering;
using Clinic.Engine.Templates;
using Clinic.Engine.UI;
using Clinic.Engine.Video;

namespace Clinic.Engine.Tests.Video;

public class VideoFrameImageTests
{
    /// <summary>Serves a sprite for every path under "Frames/" except "Frames/Missing".</summary>
    private sealed class FrameSprites : IAssetResolver
    {
        /// <summary>
        /// Counts failed requests too, so a repeated attempt at any frame would show.
        /// </summary>
        public int Loads;

        public object? Load(string resourcePath, Type assetType)
        {
            Loads++;
            return resourcePath.StartsWith("Frames/", StringComparison.Ordinal) && resourcePath != "Frames/Missing"
                ? new Sprite(resourcePath, 9.6f, 5.4f)
                : null;
        }
    }

    private static (TestWorld T, VideoClipPlayer Player, Image Image, FrameSprites Assets) Make(params string[] frames)
    {
        var t = new TestWorld();
        var assets = new FrameSprites();
        t.World.Resources.Assets = assets;
        var go = t.Make("Intro");
        go.SetActive(false);
        var player = go.AddComponent<VideoClipPlayer>();
        // With as many seconds as frames, frame n is due from second n to second n + 1.
        player.Clip = new VideoClip { FramePaths = frames.ToList(), Duration = frames.Length }; // one second a frame
        var image = go.AddComponent<Image>();
        var show = go.AddComponent<VideoFrameImage>();
        show.Player = player;
        show.Target = image;
        go.SetActive(true);
        return (t, player, image, assets);
    }

    [Fact]
    public void TheImageShowsTheFrameThePlayerIsOnLoadingEachFrameOnce()
    {
        var (t, _, image, assets) = Make("Frames/Bike", "Frames/Fall", "Frames/Ouch");
        Assert.Equal("Frames/Bike", image.Sprite?.Path); // the first frame is up before the first update
        // All three loads have happened before any update, so playback itself loads nothing.
        Assert.Equal(3, assets.Loads);

        // The checks fall at 1.1 s, 2.1 s and 5.1 s; the last is well past the clip's end at 3 s.
        t.RunFor(1.1);
        Assert.Equal("Frames/Fall", image.Sprite?.Path);
        t.RunFor(1.0);
        Assert.Equal("Frames/Ouch", image.Sprite?.Path);
        t.RunFor(3.0);
        Assert.Equal("Frames/Ouch", image.Sprite?.Path); // the clip ended on its last frame
        Assert.Equal(3, assets.Loads);
    }

    [Fact]
    public void AFrameThatCannotBeLoadedIsNamedOnceAndTheImageKeepsTheFrameBefore()
    {
        var (t, _, image, _) = Make("Frames/Bike", "Frames/Missing", "Frames/Ouch");

        // 1.5 s is inside the second of the missing frame, which leaves the earlier sprite in
        // place.
        t.RunFor(1.5);
        Assert.Equal("Frames/Bike", image.Sprite?.Path);
        // Single fails on a second match, so the warning must not repeat every update.
        Assert.Single(t.LogSink.Entries, e => e.Message.Contains("\"Frames/Missing\""));
        t.RunFor(1.0);
        Assert.Equal("Frames/Ouch", image.Sprite?.Path);
    }
}
