/*
 * Checks which object hears a pointer press, drag, release or click when colliders, a UI panel or
 * switched-off objects are in the way. Each test places targets whose recorders share one list, so
 * the list shows the order of events across objects. Pointer positions are given in world units
 * and turned into screen points by the camera, then fed to the input before a frame is run.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Tests.Input;

public class ColliderPointerEventTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();
    private readonly Camera _camera;

    /// <summary>
    /// xUnit builds a new instance for each test, so the world, the camera and the log start fresh.
    /// The camera looks at x = 10, which puts targets at 9 and 11 on either side of the screen's
    /// centre.
    /// </summary>
    public ColliderPointerEventTests()
    {
        var cam = _t.Make("Camera");
        cam.Transform.Position = new Vector3(10, 0, -10);
        _camera = cam.AddComponent<Camera>();
        _camera.OrthographicSize = 2;
    }

    private GameObject Target(string name, float x, float y)
    {
        var go = _t.Make(name);
        go.Transform.Position = new Vector3(x, y, 0);
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<PointerRecorder>().Log = _log;
        return go;
    }

    private Vector2 ScreenOf(float x, float y) => _camera.WorldToScreenPoint(new Vector2(x, y));

    private void Frame(float x, float y, bool down)
    {
        _t.World.Input.Feed(ScreenOf(x, y), down);
        _t.Run(1);
    }

    [Fact]
    public void TopmostColliderGetsThePressAndTheReleaseFollowsIt()
    {
        Target("Back", 10, 0);
        Target("Front", 10.3f, 0);

        // The pointer at 10.2 lies inside both unit boxes, 9.5 to 10.5 and 9.8 to 10.8, and Front,
        // made later, takes the press alone.
        Frame(10.2f, 0, true);
        Frame(10.2f, 0.1f, true);
        Frame(10.2f, 0.1f, false); // released over it: a click
        Assert.Equal(new[] { "Front.Down", "Front.Drag", "Front.Up", "Front.Click" }, _log);

        _log.Clear();
        Frame(10.2f, 0, true);
        Frame(12, 0, false); // released away from it: no click
        Frame(12, 0, true);  // pressed on nothing
        Frame(12, 0, false);
        Assert.Equal(new[] { "Front.Down", "Front.Up" }, _log);
    }

    [Fact]
    public void AQuickTapInsideOneFrameStillPressesAndClicks()
    {
        Target("Button", 10, 0);
        _t.World.Input.Feed(ScreenOf(10, 0), true);
        _t.World.Input.Feed(ScreenOf(10, 0), false);
        // Both samples wait in the input, and each frame takes one button change: the press here,
        // the release and click in the next.
        _t.Run(1);
        Assert.Equal(new[] { "Button.Down" }, _log);
        _t.Run(1);
        Assert.Equal(new[] { "Button.Down", "Button.Up", "Button.Click" }, _log);
    }

    private sealed class LeftHalfPanel : IUiRaycaster
    {
        public bool BlocksPointer(Vector2 screenPosition) => screenPosition.X < Camera.ReferenceWidth / 2;
    }

    [Fact]
    public void UiRaycastTargetsKeepPressesFromTheWorldBeneath()
    {
        Target("Left", 9, 0);
        Target("Right", 11, 0);
        var panel = new LeftHalfPanel();
        _t.World.Input.AddUiRaycaster(panel);

        Frame(9, 0, true);
        Assert.True(_t.World.Input.IsOverUi);
        Frame(9, 0, false);
        Frame(11, 0, true);
        Assert.False(_t.World.Input.IsOverUi);
        Frame(11, 0, false);
        Assert.Equal(new[] { "Right.Down", "Right.Up", "Right.Click" }, _log);

        _log.Clear();
        _t.World.Input.RemoveUiRaycaster(panel);
        Frame(9, 0, true);
        Assert.Equal(new[] { "Left.Down" }, _log);
    }

    [Fact]
    public void DisabledColliderTakesNoPressAndAnObjectSwitchedOffMidPressHearsNoRelease()
    {
        var target = Target("Target", 10, 0);
        target.GetComponent<Collider2D>()!.Enabled = false;
        Frame(10, 0, true);
        Frame(10, 0, false);
        Assert.Empty(_log);

        target.GetComponent<Collider2D>()!.Enabled = true;
        Frame(10, 0, true);
        target.SetActive(false);
        // The object went inactive while it held the press, so neither this held frame nor the
        // release adds an event to its Down.
        Frame(10, 0, true);
        Frame(10, 0, false);
        Assert.Equal(new[] { "Target.Down" }, _log);
    }
}
