/*
 * Checks when StillFrames lets the loop keep the last picture; each MayKeep call stands for one
 * frame and also moves the counters, so the order of calls matters.
 */
using Clinic.Desktop.Loop;

namespace Clinic.Desktop.Tests.Loop;

public class StillFramesTests
{
    [Fact]
    public void An_unchanged_picture_is_kept_but_drawn_again_now_and_then()
    {
        var still = new StillFrames();
        Assert.False(still.MayKeep(pictureChanged: true, screenshotDue: false));

        // The loop ends at the first refusal, which is the forced redraw. Drawn is then 2, the
        // first frame and this one, and the keep below brings Kept to MaxKeptFrames + 1.
        var kept = 0;
        while (still.MayKeep(pictureChanged: false, screenshotDue: false)) kept++;

        Assert.Equal(StillFrames.MaxKeptFrames, kept);
        Assert.True(still.MayKeep(pictureChanged: false, screenshotDue: false), "after a refresh it keeps again");
        Assert.Equal((2L, StillFrames.MaxKeptFrames + 1L), (still.Drawn, still.Kept));
    }

    [Fact]
    public void A_changed_picture_or_a_screenshot_is_always_drawn()
    {
        var still = new StillFrames();
        still.MayKeep(pictureChanged: true, screenshotDue: false);

        Assert.False(still.MayKeep(pictureChanged: false, screenshotDue: true));
        Assert.False(still.MayKeep(pictureChanged: true, screenshotDue: false));
        Assert.True(still.MayKeep(pictureChanged: false, screenshotDue: false));
    }
}
