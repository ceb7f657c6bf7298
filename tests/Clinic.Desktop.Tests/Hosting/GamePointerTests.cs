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

    public GamePointerTests() => _world = new World(_clock) { RethrowExceptions = true };

    private void Frame(Vector2 at, bool down, bool pressed = false, bool inside = true)
    {
        _pointer.Feed(_world.Input, new PointerState(at, down, pressed, false, inside));
        _clock.Advance(1 / 60.0);
        _world.Frame();
    }

    [Fact]
    public void A_press_on_a_black_bar_never_reaches_the_game()
    {
        Frame(new Vector2(-40, 500), down: true, pressed: true, inside: false);
        Assert.False(_world.Input.IsDown);

        Frame(new Vector2(100, 500), down: true); // dragged in while still held
        Assert.False(_world.Input.IsDown);
    }

    [Fact]
    public void A_drag_that_leaves_the_game_area_stays_on_its_edge_and_its_release_counts()
    {
        Frame(new Vector2(100, 500), down: true, pressed: true);
        Assert.True(_world.Input.WasPressedThisFrame);

        Frame(new Vector2(-300, 1500), down: true, inside: false);
        Assert.True(_world.Input.IsDown);
        Assert.Equal(0f, _world.Input.ScreenPosition.X);
        Assert.True(_world.Input.ScreenPosition.Y < 1080);

        Frame(new Vector2(-300, 1500), down: false, inside: false);
        Assert.True(_world.Input.WasReleasedThisFrame);
        Assert.False(_pointer.Held);
    }

    [Fact]
    public void A_click_within_one_frame_is_a_press_then_a_release()
    {
        Frame(new Vector2(300, 300), down: false, pressed: true);
        Assert.True(_world.Input.WasPressedThisFrame);

        Frame(new Vector2(300, 300), down: false);
        Assert.True(_world.Input.WasReleasedThisFrame);
    }
}
