/*
 * Checks point queries against the physics world: which collider a point hits, in what order
 * overlapping ones are listed, and when one is left out. Each test places colliders through Add,
 * then asks OverlapPoint for the topmost and OverlapPointAll for the full list. Queries run
 * without stepping the world first.
 */
using System.Numerics;
using Clinic.Engine.Physics;

namespace Clinic.Engine.Tests.Physics;

public class PointQueryTests
{
    private readonly TestWorld _t = new();

    private T Add<T>(string name, float x, float y) where T : Collider2D, new()
    {
        var go = _t.Make(name);
        go.Transform.Position = new Vector3(x, y, 0);
        return go.AddComponent<T>();
    }

    [Fact]
    public void LaterEnabledColliderIsTopmostUnlessTheSortingKeySaysOtherwise()
    {
        var back = Add<BoxCollider2D>("Back", 0, 0);
        var front = Add<CircleCollider2D>("Front", 0.2f, 0);
        var elsewhere = Add<BoxCollider2D>("Elsewhere", 5, 0);

        // The point (0.1, 0) lies in both shapes, so only the order decides, and Front was added
        // last.
        Assert.Same(front, _t.World.Physics.OverlapPoint(new Vector2(0.1f, 0)));
        Assert.Equal(new Collider2D[] { front, back }, _t.World.Physics.OverlapPointAll(new Vector2(0.1f, 0)));
        Assert.Same(back, _t.World.Physics.OverlapPoint(new Vector2(-0.45f, 0.45f))); // inside the box, outside the circle
        Assert.Null(_t.World.Physics.OverlapPoint(new Vector2(2, 0)));

        // Back's key of 10 beats 0 for the others, so a higher key outranks later enabling.
        _t.World.Physics.SortingKeySource = c => c.Name == "Back" ? 10 : 0;
        Assert.Same(back, _t.World.Physics.OverlapPoint(new Vector2(0.1f, 0)));
        Assert.Equal(new Collider2D[] { back, front }, _t.World.Physics.OverlapPointAll(new Vector2(0.1f, 0)));
        _ = elsewhere;
    }

    [Fact]
    public void QueriesFollowTheTransformAtOnceAndSkipDisabledColliders()
    {
        var box = Add<BoxCollider2D>("Box", 0, 0);
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(1, 0);
        // Size 2 with offset 1 spans x from 0 to 2, and after the move from 10 to 12.
        Assert.Same(box, _t.World.Physics.OverlapPoint(new Vector2(1.9f, 0)));

        box.Transform.Position = new Vector3(10, 0, 0); // no fixed step needed
        Assert.Null(_t.World.Physics.OverlapPoint(new Vector2(1.9f, 0)));
        Assert.Same(box, _t.World.Physics.OverlapPoint(new Vector2(11.9f, 0)));

        box.Enabled = false;
        Assert.Null(_t.World.Physics.OverlapPoint(new Vector2(11.9f, 0)));
        // Enabled again first, so that the inactive object is the only reason for the empty
        // result.
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.Empty(_t.World.Physics.OverlapPointAll(new Vector2(11.9f, 0)));
    }
}
