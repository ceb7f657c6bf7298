/*
 * Keeps two independent counts for a monkey run, gestures and input events, which the run logs
 * through ToString and writes into its report.
 */
using System.Globalization;

namespace Clinic.Desktop.Monkey;

/// <summary>What the monkey has done so far: its gestures by kind, and its input events (each press, release, move, key and resize).</summary>
public sealed class MonkeyTally
{
    /// <summary>
    /// Indexed by the enum's numeric value, so the gestures must stay numbered from 0 without gaps,
    /// or a count falls outside the array.
    /// </summary>
    private readonly int[] _gestures = new int[Enum.GetValues<MonkeyGesture>().Length];

    public long Events { get; private set; }

    public int this[MonkeyGesture gesture] => _gestures[(int)gesture];

    public void Began(MonkeyGesture gesture) => _gestures[(int)gesture]++;

    public void Event(int count = 1) => Events += count;

    public override string ToString() =>
        $"{Events.ToString(CultureInfo.InvariantCulture)} events: " + string.Join(", ",
            Enum.GetValues<MonkeyGesture>().Select(g => $"{_gestures[(int)g].ToString(CultureInfo.InvariantCulture)} {Name(g)}"));

    /// <summary>
    /// The last arm catches whatever is not listed, so a new gesture prints as "resizes" until it
    /// gets an arm.
    /// </summary>
    private static string Name(MonkeyGesture gesture) => gesture switch
    {
        MonkeyGesture.QuickClick => "quick clicks",
        MonkeyGesture.DoubleClick => "double clicks",
        MonkeyGesture.SlowClick => "slow clicks",
        MonkeyGesture.Drag => "drags",
        MonkeyGesture.LongPress => "long presses",
        MonkeyGesture.Back => "Escape",
        MonkeyGesture.Fullscreen => "F11",
        _ => "resizes",
    };
}
