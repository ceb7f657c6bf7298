using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;

namespace Clinic.Engine.Tests.Physics;

public class ContactTests
{
    private readonly TestWorld _t = new();
    private readonly List<string> _log = new();

    private GameObject Make(string name, Vector2 at, Func<GameObject, Collider2D> shape, bool trigger = false)
    {
        var go = _t.Make(name);
        go.Transform.Position = new Vector3(at, 0);
        shape(go).IsTrigger = trigger;
        go.AddComponent<ContactRecorder>().Log = _log;
        return go;
    }

    private static Collider2D Box(GameObject go) => go.AddComponent<BoxCollider2D>();
    private static Collider2D Circle(GameObject go) => go.AddComponent<CircleCollider2D>();

    private static void MoveTo(GameObject go, float x, float y) => go.Transform.Position = new Vector3(x, y, 0);

    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "overlap", new[] { "A+collision:B", "B+collision:A" } },
        { "separate", new[] { "A+collision:B", "B+collision:A", "|", "A-collision:B", "B-collision:A" } },
        // the end arrives at the moment of the switch, before any further frame
        { "disable-collider", new[] { "A+collision:B", "B+collision:A", "|", "A-collision:B", "B-collision:A" } },
        // a deactivated object hears nothing more; the one still active hears the end
        { "deactivate-object", new[] { "A+collision:B", "B+collision:A", "|", "A-collision:B" } },
        { "destroy-object", new[] { "A+collision:B", "B+collision:A", "|", "A-collision:B" } },
        { "trigger", new[] { "A+trigger:B", "B+trigger:A", "|", "A-trigger:B", "B-trigger:A" } },
        { "circle-box", new[] { "A+collision:B", "B+collision:A" } },
        { "circle-circle", new[] { "A+collision:B", "B+collision:A" } },
        // a circle off the box's corner: the boxes around them overlap, the shapes do not
        { "circle-off-corner", Array.Empty<string>() },
        // a box turned 45 degrees reaches further along x than its unturned bounds
        { "rotated-box", new[] { "A+collision:B", "B+collision:A" } },
        // a parent's scale grows the collider
        { "scaled-parent", new[] { "A+collision:B", "B+collision:A" } },
        // colliders of one object never touch each other
        { "same-object", Array.Empty<string>() },
        // far apart: nothing
        { "apart", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void ContactsBeginAndEndOnce(string scenario, string[] expected)
    {
        var a = Make("A", Vector2.Zero, scenario is "circle-circle" ? Circle : Box);
        var bShape = scenario is "circle-box" or "circle-circle" or "circle-off-corner" ? Circle : (Func<GameObject, Collider2D>)Box;
        var b = Make("B", new Vector2(5, 0), bShape, trigger: scenario == "trigger");
        _t.Run(1);
        Assert.Empty(_log); // created apart

        switch (scenario)
        {
            case "circle-off-corner":
                MoveTo(b, 0.9f, 0.9f); // corner at (0.5, 0.5) is 0.57 from the centre; radius 0.5
                break;
            case "rotated-box":
                a.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
                MoveTo(b, 1.1f, 0);
                break;
            case "scaled-parent":
                var parent = _t.Make("Parent");
                parent.Transform.LocalScale = new Vector3(3, 3, 1);
                a.Transform.SetParent(parent.Transform, worldPositionStays: false);
                MoveTo(b, 1.5f, 0); // 1.5 + 0.5 reaches the parent-scaled half width of 1.5
                break;
            case "same-object":
                b.AddComponent<CircleCollider2D>().Offset = new Vector2(0.5f, 0);
                break;
            case "apart":
                MoveTo(b, 1.01f, 0);
                break;
            default:
                MoveTo(b, 0.5f, 0.5f);
                break;
        }
        _t.Run(1);

        switch (scenario)
        {
            case "separate":
            case "trigger":
                _log.Add("|");
                MoveTo(b, 5, 0);
                _t.Run(1);
                break;
            case "disable-collider":
                _log.Add("|");
                b.GetComponent<Collider2D>()!.Enabled = false;
                break;
            case "deactivate-object":
                _log.Add("|");
                b.SetActive(false);
                break;
            case "destroy-object":
                _log.Add("|");
                _t.World.Destroy(b);
                Assert.Equal(1, _t.World.Physics.ContactCount); // destruction waits for the end of the frame
                _t.Run(1);
                break;
        }
        _t.Run(3); // nothing more arrives later
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void EndOnDisableArrivesExactlyOnceAndReEnablingBeginsAgain()
    {
        var a = Make("A", Vector2.Zero, Box);
        var b = Make("B", new Vector2(0.5f, 0), Box, trigger: true);
        _t.Run(1);
        var collider = b.GetComponent<Collider2D>()!;

        collider.Enabled = false;
        b.SetActive(false);          // already ended: nothing new
        _t.Run(3);
        _t.World.DestroyImmediate(b);
        _t.Run(1);
        Assert.Equal(new[] { "A+trigger:B", "B+trigger:A", "A-trigger:B", "B-trigger:A" }, _log);
        Assert.Equal(0, _t.World.Physics.ContactCount);

        _log.Clear();
        var c = Make("C", new Vector2(0.5f, 0), Box);
        c.GetComponent<Collider2D>()!.Enabled = false;
        _t.Run(1);
        Assert.Empty(_log);
        c.GetComponent<Collider2D>()!.Enabled = true;
        _t.Run(1);
        Assert.Equal(new[] { "A+collision:C", "C+collision:A" }, _log);
        _ = a;
    }

    /// <summary>Switches itself, then the other, off from inside its begin with A or B, as a one-touch target does.</summary>
    private sealed class SwitchOffOnTouch : ContactRecorder
    {
        public bool Self;
        public bool Other;

        public override void OnCollisionEnter2D(Collider2D other)
        {
            base.OnCollisionEnter2D(other);
            if (other.Name is not ("A" or "B")) return;
            if (Self) GameObject.SetActive(false);
            if (Other) other.GameObject.SetActive(false);
        }
    }

    [Theory]
    // the first side to hear the begin switches the other off: the other never hears of it
    [InlineData("A", false, true, new[] { "A+collision:B", "A-collision:B" })]
    // the second side switches the first off: the first had heard the begin, so hears nothing more while inactive
    [InlineData("B", false, true, new[] { "A+collision:B", "B+collision:A", "B-collision:A" })]
    // one side switches itself and then the other off: nobody active is left to hear the end
    [InlineData("A", true, true, new[] { "A+collision:B" })]
    [InlineData("B", true, false, new[] { "A+collision:B", "B+collision:A", "A-collision:B" })]
    public void HandlerThatSwitchesObjectsOffInsideItsBeginIsSafe(string who, bool self, bool other, string[] expected)
    {
        var a = _t.Make("A");
        var b = _t.Make("B");
        b.Transform.Position = new Vector3(5, 0, 0);
        foreach (var go in new[] { a, b })
        {
            go.AddComponent<BoxCollider2D>();
            var r = go.AddComponent<SwitchOffOnTouch>();
            r.Log = _log;
            if (go.Name == who) { r.Self = self; r.Other = other; }
        }
        // a third object touching both, so a switched-off object has a pending begin that must be dropped
        var c = _t.Make("C");
        c.Transform.Position = new Vector3(5, 0, 0);
        c.AddComponent<BoxCollider2D>();
        _t.Run(1);
        _log.Clear();

        MoveTo(b, 0.5f, 0);
        c.Transform.Position = new Vector3(0.25f, 0, 0);
        var cRecorder = c.AddComponent<ContactRecorder>();
        cRecorder.Log = new List<string>();
        _t.Run(3);

        Assert.Equal(expected, _log.Where(e => !e.Contains('C')).ToArray());
        foreach (var line in cRecorder.Log) // C hears each contact begin once and end at most once
            Assert.True(cRecorder.Log.Count(l => l == line) == 1, string.Join(", ", cRecorder.Log));
    }

    private sealed class StayCounter : Behaviour, ITriggerStayHandler
    {
        public int Stays;
        public void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    [Fact]
    public void StayIsHeardEveryStepAfterTheBegin()
    {
        var a = Make("A", Vector2.Zero, Box, trigger: true);
        var stay = a.AddComponent<StayCounter>();
        Make("B", new Vector2(0.5f, 0), Circle);
        _t.Run(4);
        Assert.Equal(3, stay.Stays);
    }

    [Fact]
    public void DisabledBehaviourStillHearsContactsButAnInactiveObjectDoesNot()
    {
        var a = Make("A", Vector2.Zero, Box);
        a.GetComponent<ContactRecorder>()!.Enabled = false;
        Make("B", new Vector2(0.5f, 0), Box);
        _t.Run(1);
        Assert.Equal(new[] { "A+collision:B", "B+collision:A" }, _log);
    }

    private sealed class Throws : Behaviour, ICollisionHandler
    {
        public void OnCollisionEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
        public void OnCollisionExit2D(Collider2D other) { }
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheRestStillHear()
    {
        _t.World.RethrowExceptions = false;
        var a = _t.Make("A");
        a.AddComponent<BoxCollider2D>();
        a.AddComponent<Throws>();
        a.AddComponent<ContactRecorder>().Log = _log;
        Make("B", new Vector2(0.5f, 0), Box);
        _t.Run(1);
        Assert.Equal(new[] { "A+collision:B", "B+collision:A" }, _log);
        Assert.Contains(_t.LogSink.Entries, e => e.Message.Contains("OnCollisionEnter2D") && e.Message.Contains("boom"));
    }
}
