/*
 * Checks how queued pointer samples become per-frame state: button edges, screen position,
 * movement and world position. Feed only queues a sample; running a frame consumes samples and
 * updates what the input reports, so each test feeds first, runs a frame and then reads. A frame
 * stops at a button change, while plain moves are merged.
 */
using System.Numerics;

namespace Clinic.Engine.Tests.Input;

public class PointerInputTests
{
    private readonly TestWorld _t = new();

    private (bool Pressed, bool Down, bool Released) State()
    {
        var input = _t.World.Input;
        return (input.WasPressedThisFrame, input.IsDown, input.WasReleasedThisFrame);
    }

    [Fact]
    public void EachFrameTakesOneButtonChangeSoQuickTapsAreNotLost()
    {
        var input = _t.World.Input;
        input.Feed(new Vector2(100, 100), true);
        input.Feed(new Vector2(100, 100), false);
        _t.Run(1);
        Assert.Equal((true, true, false), State());
        _t.Run(1);
        Assert.Equal((false, false, true), State());
        _t.Run(1);
        Assert.Equal((false, false, false), State());

        // press, move, release, press in one frame: each change gets a frame, at its own position
        input.Feed(new Vector2(10, 10), true);
        input.Feed(new Vector2(20, 10), true);
        input.Feed(new Vector2(30, 10), false);
        input.Feed(new Vector2(40, 10), true);
        // Four samples take three frames. The first stops at the press at x = 10, the second
        // passes the move to 20 and ends on the release at 30, and the third takes the press at
        // 40.
        _t.Run(1);
        Assert.Equal((true, true, false), State());
        Assert.Equal(new Vector2(10, 10), input.ScreenPosition);
        _t.Run(1);
        Assert.Equal((false, false, true), State());
        Assert.Equal(new Vector2(30, 10), input.ScreenPosition);
        _t.Run(1);
        Assert.Equal((true, true, false), State());
        Assert.Equal(new Vector2(40, 10), input.ScreenPosition);
    }

    [Fact]
    public void DeltaIsTheMoveSinceLastFrameAndAxesScaleItWithYUp()
    {
        var input = _t.World.Input;
        input.Feed(new Vector2(500, 500), false);
        _t.Run(1);
        Assert.Equal(Vector2.Zero, input.Delta); // the first sample places the pointer

        input.Feed(new Vector2(510, 500), false);
        input.Feed(new Vector2(530, 480), false); // moves in one frame add up
        _t.Run(1);
        // From (500, 500) to (530, 480) is (30, -20). The axes are a tenth of that, with y negated
        // because screen y grows downwards: 3 and 2.
        Assert.Equal(new Vector2(30, -20), input.Delta);
        Assert.Equal(3f, input.AxisX, 4);
        Assert.Equal(2f, input.AxisY, 4); // moved up the screen

        _t.Run(1);
        Assert.Equal(Vector2.Zero, input.Delta);
        Assert.Equal(0f, input.AxisX);
    }

    [Fact]
    public void WorldPositionGoesThroughTheMainCameraOrTheDefaultView()
    {
        var input = _t.World.Input;
        input.Feed(new Vector2(960, 540), false);
        _t.Run(1);
        Assert.Equal(Vector2.Zero, input.WorldPosition); // default view: centred on the origin

        var cam = _t.Make("Camera");
        cam.Transform.Position = new Vector3(3, 4, -10);
        cam.AddComponent<Clinic.Engine.Rendering.Camera>().OrthographicSize = 2;
        // No frame runs after the camera is added, so the property must reflect the new camera at
        // once, without a fresh sample.
        Assert.Equal(new Vector2(3, 4), input.WorldPosition);
    }

    [Fact]
    public void ANonFinitePositionIsRefused()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _t.World.Input.Feed(new Vector2(float.NaN, 0), true));
        Assert.Contains("finite", e.Message);
    }
}
