using Clinic.Engine.UI;

namespace Clinic.Game.Rewards;

/// <summary>
/// A text that shows a countdown (<see cref="Countdown.Text"/>), asked every frame but formatted only when the
/// whole second it shows changes, so an open panel builds no strings in the frames between.
/// </summary>
public sealed class CountdownLabel
{
    private long _shownSeconds = -1;

    /// <summary>Shows <paramref name="left"/> (zero or more) on <paramref name="label"/>.</summary>
    public void Show(Text? label, TimeSpan left)
    {
        if (label is null) return;
        var seconds = (long)left.TotalSeconds;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        label.Value = Countdown.Text(left);
    }
}
