/*
 * Checks which frame numbers a ScreenshotSchedule picks and how it names the picture files.
 */
using Clinic.Desktop.Loop;

namespace Clinic.Desktop.Tests.Loop;

public class ScreenshotScheduleTests
{
    [Fact]
    public void Frames_listed_and_every_nth_frame_are_captured()
    {
        var schedule = new ScreenshotSchedule(every: 25, at: [3, 60]);

        // Frame 0 is tried too and must not be captured, although it is a multiple of 25.
        var captured = Enumerable.Range(0, 101).Where(frame => schedule.ShouldCapture(frame)).ToArray();

        Assert.Equal([3, 25, 50, 60, 75, 100], captured);
        Assert.Equal(60, schedule.LastListedFrame);
    }

    [Fact]
    public void No_schedule_captures_nothing()
    {
        Assert.True(ScreenshotSchedule.None.IsEmpty);
        Assert.DoesNotContain(Enumerable.Range(0, 1000), frame => ScreenshotSchedule.None.ShouldCapture(frame));
    }

    [Fact]
    public void File_names_sort_in_frame_order()
    {
        Assert.Equal("frame-000123.png", ScreenshotSchedule.FileName(123));
        // Without the leading zeros frame-99 would sort after frame-100, because 9 is greater than
        // 1.
        Assert.True(string.CompareOrdinal(ScreenshotSchedule.FileName(99), ScreenshotSchedule.FileName(100)) < 0);
    }
}
