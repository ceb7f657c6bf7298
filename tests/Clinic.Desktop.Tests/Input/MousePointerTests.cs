/*
 * Checks how MousePointer turns raw button events in window pixels into one state per Poll in game
 * units. QueuedButtons plays the window system: a test fills its queue, Poll drains it through
 * Read, and the letterbox converts the positions.
 */
using System.Numerics;
using Clinic.Desktop.Input;
using Clinic.Desktop.Windowing;

namespace Clinic.Desktop.Tests.Input;

public sealed class MousePointerTests
{
    /// <summary>Button events as an X server would queue them between two frames.</summary>
    private sealed class QueuedButtons : IButtonEvents
    {
        public List<ButtonChange> Queue { get; } = new();
        public Vector2 Now { get; set; }
        public bool OverWindow { get; set; } = true;

        /// <summary>
        /// Empties the queue once it is handed over, so a second Poll without new events must
        /// report no changes.
        /// </summary>
        public (Vector2 WindowPosition, bool OverWindow) Read(List<ButtonChange> changes)
        {
            changes.AddRange(Queue);
            Queue.Clear();
            return (Now, OverWindow);
        }

        public void Dispose() { }
    }

    [Fact]
    public void Every_event_since_the_last_frame_comes_in_order_in_game_units_and_knows_whether_it_was_on_the_game()
    {
        var buttons = new QueuedButtons { Now = new Vector2(640, 360) };
        using var mouse = new MousePointer(buttons);
        var box = new Letterbox(1600, 720); // 1280x720 game area between 160-pixel bars
        // 720 window pixels show 1080 game units, a factor of 1.5, and x loses the 160-pixel bar
        // first: (320 - 160) * 1.5 = 240, 180 * 1.5 = 270, and on the bar (100 - 160) * 1.5 = -90.
        buttons.Queue.AddRange([
            new ButtonChange(true, new Vector2(320, 180), true),
            new ButtonChange(false, new Vector2(320, 180), true),
            new ButtonChange(true, new Vector2(100, 180), true),   // on the left bar
            new ButtonChange(false, new Vector2(100, 180), true),
            new ButtonChange(true, new Vector2(800, 360), false),  // another window was on top
        ]);

        var state = mouse.Poll(box);

        Assert.Equal([
            new PointerChange(true, new Vector2(240, 270), true),
            new PointerChange(false, new Vector2(240, 270), true),
            new PointerChange(true, new Vector2(-90, 270), false),
            new PointerChange(false, new Vector2(-90, 270), false),
            new PointerChange(true, new Vector2(960, 540), false),
        ], state.Changes);
        // The last event is a press, so the button is down even though that press missed the game.
        // InsideGameArea follows the pointer's present place, not the events.
        Assert.True(state is { IsDown: true, Pressed: true, Released: true, InsideGameArea: true });
        Assert.Equal(new Vector2(720, 540), state.Position);

        buttons.OverWindow = false;
        state = mouse.Poll(box);
        Assert.Empty(state.Changes);
        // No release came, so the button stays down after the pointer leaves the window.
        Assert.True(state is { IsDown: true, Pressed: false, InsideGameArea: false });
    }
}
