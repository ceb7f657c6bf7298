/*
 * Steps a clip player through world time and checks the frame it is on, its playing state and its
 * end reports. Make builds a fresh world and player for each test that needs one and collects the
 * playback time of every report in a list. The tests then advance the world with Run or RunFor and
 * compare; the last one checks a clip's frame arithmetic with no player at all.
 */
using Clinic.Engine.Video;

namespace Clinic.Engine.Tests.Video;

public class VideoClipPlayerTests
{
    private static (TestWorld T, VideoClipPlayer Player, List<double> Ends) Make(bool loop = false, bool playOnAwake = true)
    {
        var t = new TestWorld();
        var go = t.Make("VideoPlayer");
        // The object stays inactive until clip, flags and listener are set, so activation is what
        // starts playback with all of them in place.
        go.SetActive(false);
        var player = go.AddComponent<VideoClipPlayer>();
        // 10 frames at 10 per second: one second
        player.Clip = new VideoClip { ResourcePath = "VideoPlayer/3", FrameCount = 10, FrameRate = 10f };
        player.IsLooping = loop;
        player.PlayOnAwake = playOnAwake;
        var ends = new List<double>();
        player.LoopPointReached += p => ends.Add(p.PlaybackTime);
        go.SetActive(true);
        return (t, player, ends);
    }

    [Fact]
    public void EndOfAClipThatDoesNotLoopIsReportedExactlyOnce()
    {
        var (t, player, ends) = Make();
        Assert.True(player.IsPlaying);

        // At 10 frames a second 0.46 s is 4.6 frames, rounded down to frame 4.
        t.RunFor(0.46);
        Assert.Equal(4, player.Frame);
        // 0.98 s in total: the last frame, but not yet the end. One more step reaches 1.0 s.
        t.RunFor(0.52);
        Assert.Empty(ends);
        Assert.Equal(9, player.Frame);
        t.Run(1);
        Assert.Equal(new[] { 1.0 }, ends);
        Assert.False(player.IsPlaying);

        t.RunFor(1);
        player.Skip(); // already ended: no second report
        Assert.Single(ends);
        Assert.Equal(9, player.Frame);
    }

    [Fact]
    public void SkipJumpsToTheEndAndReportsOnce()
    {
        var (t, player, ends) = Make();
        t.RunFor(0.3);
        player.Skip();
        player.Skip();
        t.RunFor(1);
        Assert.Equal(new[] { 1.0 }, ends);
        Assert.False(player.IsPlaying);

        player.Play(); // starts over and can end again
        Assert.Equal(0, player.Frame);
        t.RunFor(1);
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void PauseHoldsTheFrameAndStopRewinds()
    {
        var (t, player, ends) = Make(playOnAwake: false);
        t.RunFor(0.5);
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Frame);

        player.Play();
        t.RunFor(0.5);
        player.Pause();
        // Longer than the whole clip, so a pause that let time run on would report an end.
        t.RunFor(2);
        Assert.True(player.IsPaused);
        Assert.Equal(5, player.Frame);
        Assert.Empty(ends);

        player.Stop();
        Assert.Equal(0, player.Frame);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void LoopingClipWrapsAndReportsEachLoopPoint()
    {
        var (t, player, ends) = Make(loop: true);
        // Passes the loop points at 1 s and 2 s and stops 0.5 s into the third round, on frame 5.
        t.RunFor(2.5);
        Assert.Equal(2, ends.Count);
        Assert.True(player.IsPlaying);
        Assert.Equal(5, player.Frame);
    }

    [Fact]
    public void FrameImagesSetTheFrameCount()
    {
        // Four images over 2 s last 0.5 s each, so 1.0 s falls on index 2. 5.0 s lies past the end
        // and is held at index 3.
        var clip = new VideoClip { FramePaths = { "a", "b", "c", "d" }, Duration = 2f };
        Assert.Equal(4, clip.FrameCount);
        Assert.Equal("c", clip.FramePathAt(clip.FrameAt(1.0)));
        Assert.Equal("d", clip.FramePathAt(clip.FrameAt(5.0)));
    }
}
