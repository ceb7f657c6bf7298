/*
 * Feeds polled mouse states to a GamePointer and checks what the world's input reports afterwards.
 * Frame plays one host frame: it feeds the state with its presses and releases, then calls Step,
 * which advances the clock, runs the world and notes in _seen what the engine saw. xUnit creates a
 * new instance of the class for each test, so the world, the pointer and the notes start fresh.
 */
using System.Numerics;
using Clinic.Desktop.Hosting;
using Clinic.Desktop.Input;
using Clinic.Engine.Core;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Tests.Hosting;

public class GamePointerTests
{
    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly GamePointer _pointer = new();
    private readonly List<string> _seen = new();

    /// <summary>
    /// Exceptions are rethrown so that one raised inside a world frame fails the test.
    /// </summary>
    public GamePointerTests() => _world = new World(_clock) { RethrowExceptions = true };

    private static PointerChange Press(float x, float y, bool inside = true) => new(true, new Vector2(x, y), inside);
    private static PointerChange Release(float x, float y, bool inside = true) => new(false, new Vector2(x, y), inside);

    /// <summary>One host frame: the mouse as polled (now at <paramref name="at"/>), with the frame's presses and releases.</summary>
    private void Frame(Vector2 at, bool down, bool inside = true, params PointerChange[] changes)
    {
        _pointer.Feed(new WorldInput(_world), new PointerState(at, down, false, false, inside) { Changes = changes });
        Step();
    }

    /// <summary>A frame of the world alone, noting what the engine's pointer did in it.</summary>
    private void Step()
    {
        _clock.Advance(1 / 60.0);
        _world.Frame();
        var input = _world.Input;
        // These flags describe the frame just run, so they are read after world.Frame and before
        // the next one. The position is noted too, to show which click an event belongs to.
        if (input.WasPressedThisFrame) _seen.Add($"press {input.ScreenPosition.X}");
        if (input.WasReleasedThisFrame) _seen.Add($"release {input.ScreenPosition.X}");
    }

    [Fact]
    public void A_press_on_a_black_bar_never_reaches_the_game()
    {
        Frame(new Vector2(-40, 500), down: true, inside: false, Press(-40, 500, inside: false));
        Assert.False(_world.Input.IsDown);

        // The button is down and the pointer is now inside, yet no press counts: it is the place
        // of the press that decides, and the release inside is dropped along with it.
        Frame(new Vector2(100, 500), down: true); // dragged in while still held
        Assert.False(_world.Input.IsDown);
        Frame(new Vector2(100, 500), down: false, inside: true, Release(100, 500));
        Assert.Empty(_seen);
    }

    [Fact]
    public void A_drag_that_leaves_the_game_area_stays_on_its_edge_and_its_release_counts()
    {
        Frame(new Vector2(100, 500), down: true, inside: true, Press(100, 500));
        Assert.True(_world.Input.WasPressedThisFrame);

        Frame(new Vector2(-300, 1500), down: true, inside: false);
        Assert.True(_world.Input.IsDown);
        // The position is held within the game area: x goes from -300 to 0, and y from 1500 to
        // below 1080.
        Assert.Equal(0f, _world.Input.ScreenPosition.X);
        Assert.True(_world.Input.ScreenPosition.Y < 1080);

        Frame(new Vector2(-300, 1500), down: false, inside: false, Release(-300, 1500, inside: false));
        Assert.True(_world.Input.WasReleasedThisFrame);
        Assert.False(_pointer.Held);
    }

    [Fact]
    public void Every_press_and_release_of_one_frame_reaches_the_engine_in_order_one_a_frame()
    {
        // Three quick clicks at three places inside one long host frame, then the pointer rests elsewhere.
        Frame(new Vector2(900, 300), down: false, inside: true,
            Press(300, 300), Release(300, 300), Press(500, 300), Release(500, 300), Press(700, 300), Release(700, 300));
        // The first change goes out in the frame above and the other five in the steps that
        // follow. The sixth step lets the pointer settle at its resting place, 900.
        for (var i = 0; i < 6; i++) Step();

        Assert.Equal(["press 300", "release 300", "press 500", "release 500", "press 700", "release 700"], _seen);
        Assert.False(_world.Input.IsDown);
        Assert.Equal(900f, _world.Input.ScreenPosition.X);
    }

    [Fact]
    public void A_quick_click_on_another_window_is_not_the_games_but_a_release_there_ends_a_drag()
    {
        // The coordinates lie within the game's area, so only the inside flag marks this click as
        // foreign.
        Frame(new Vector2(300, 300), down: false, inside: false, Press(300, 300, inside: false), Release(300, 300, inside: false));
        Step();
        Assert.Empty(_seen);

        Frame(new Vector2(300, 300), down: true, inside: true, Press(300, 300));
        Frame(new Vector2(400, 300), down: false, inside: false, Release(400, 300, inside: false));
        // The release outside still counts because the press was the game's own, and it is
        // reported where it happened, at 400.
        Assert.Equal(["press 300", "release 400"], _seen);
    }
}
