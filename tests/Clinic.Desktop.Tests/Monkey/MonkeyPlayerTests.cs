/*
 * Checks the gestures MonkeyPlayer makes from a seed, without a window or a game. Play runs the
 * player frame by frame: Next puts its input into the shared MonkeyHand, and Read takes it out as
 * the game's mouse would. The tests then compare the written lines, the tally or the button
 * changes of the frames.
 */
using System.Numerics;
using Clinic.Desktop.Input;
using Clinic.Desktop.Monkey;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Tests.Monkey;

public class MonkeyPlayerTests
{
    private static readonly Letterbox Window = new(1280, 720);

    /// <summary>Plays <paramref name="frames"/> frames and writes down everything the monkey did, a line per input.</summary>
    private static (List<string> Inputs, MonkeyTally Tally, List<List<ButtonChange>> Frames) Play(int seed, int frames, Func<Vector2, bool>? quits = null)
    {
        var hand = new MonkeyHand();
        var targets = new List<Vector2> { new(300, 300), new(1500, 900) };
        var player = new MonkeyPlayer(new GameRandom(seed), hand, () => targets, quits ?? (_ => false));
        var inputs = new List<string>();
        var perFrame = new List<List<ButtonChange>>();
        var changes = new List<ButtonChange>();
        for (var f = 0; f < frames; f++)
        {
            // Next has to come before Read, or the input would be booked to the following frame.
            var move = player.Next(Window, fullscreen: false);
            changes.Clear();
            var (position, _) = hand.Read(changes);
            // A copy is stored because the changes list is cleared and used again in the next
            // frame.
            perFrame.Add([.. changes]);
            inputs.AddRange(changes.Select(c => $"{f} {(c.Down ? "down" : "up")} {c.WindowPosition}"));
            inputs.Add($"{f} at {position} {move}");
        }
        return (inputs, player.Tally, perFrame);
    }

    [Fact]
    public void A_seed_plays_the_same_gestures_every_time_and_another_seed_plays_others()
    {
        Assert.Equal(Play(7, 600).Inputs, Play(7, 600).Inputs);
        Assert.NotEqual(Play(7, 600).Inputs, Play(8, 600).Inputs);
    }

    [Fact]
    public void Over_a_long_run_every_kind_of_gesture_is_played_and_quick_clicks_press_and_release_within_one_frame()
    {
        var (_, tally, frames) = Play(3, 5000);

        Assert.All(Enum.GetValues<MonkeyGesture>(), g => Assert.True(tally[g] > 0, $"no {g}"));
        // A quick click is a press and a release at the same spot within a single frame's two
        // changes.
        Assert.Contains(frames, f => f.Count == 2 && f[0].Down && !f[1].Down && f[0].WindowPosition == f[1].WindowPosition);
        Assert.True(tally.Events > 3000, $"{tally.Events} events in 5000 frames");
        // Every press is released, in order.
        var down = false;
        foreach (var change in frames.SelectMany(f => f))
        {
            // Starting from false, the changes must alternate: the first is a press, and two
            // presses or two releases in a row fail.
            Assert.NotEqual(down, change.Down);
            down = change.Down;
        }
    }

    [Fact]
    public void No_press_lands_where_the_game_would_quit()
    {
        // Of the two targets in Play, (300, 300) lies in the quitting half and (1500, 900) does
        // not, so the player has both a forbidden and an allowed one to choose from.
        static bool LeftHalfQuits(Vector2 game) => game.X < 960;

        var (_, _, frames) = Play(5, 3000, LeftHalfQuits);

        var presses = frames.SelectMany(f => f).Where(c => c.Down && Window.ContainsWindowPoint(c.WindowPosition)).ToList();
        // Assert.All passes on an empty list, so without this line a monkey that never pressed
        // would pass too.
        Assert.NotEmpty(presses);
        Assert.All(presses, p => Assert.False(LeftHalfQuits(Window.WindowToGame(p.WindowPosition)), $"a press at {p.WindowPosition}"));
    }
}
