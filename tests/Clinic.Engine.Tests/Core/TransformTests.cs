/*
 * Checks transforms against matrices computed independently and against positions worked out by
 * hand. The pose table feeds a comparison of the world matrix, of point conversion and of its
 * inverse. Other tests change ancestors after matrices have been read, because stale cached values
 * would only show then. The last test covers the child list, from empty to filled and back.
 */
using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Largest difference allowed per matrix element, and as a distance between two points.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>The world matrix as the plain product of scale, rotation, translation and the parent's matrix.</summary>
    private static Matrix4x4 Reference(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * Reference(t.Parent);
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) <= Tolerance,
                    $"M{row + 1}{column + 1}: expected {expected[row, column]}, got {actual[row, column]}");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= Tolerance, $"expected {expected}, got {actual}");

    // Each pose is "x,y,z | euler x,y,z | scale x,y,z" for the parent (empty: no parent) and the child.
    public static TheoryData<string, string> Poses => new()
    {
        { "", "1,2,3 | 0,0,0 | 1,1,1" },
        { "", "-4,0.5,0 | 0,0,30 | 2,-3,1" },
        { "", "1,-2,0 | 20,35,-70 | 0.5,2,4" },
        { "0,0,0 | 0,0,0 | 1,1,1", "3,4,0 | 0,0,90 | 1,2,1" },          // an identity parent
        { "5,-1,2 | 0,0,45 | 2,2,1", "1,0,0 | 0,0,-45 | 1,0.5,1" },
        { "1,1,1 | 10,-20,30 | -1,1,2", "0.5,-0.5,3 | 40,0,15 | 3,1,-1" },
    };

    /// <summary>
    /// Needs all three groups of three numbers, so the caller must handle the empty "no parent"
    /// pose itself. float.Parse accepts the spaces around the bars.
    /// </summary>
    private static void Apply(Transform t, string pose)
    {
        var parts = pose.Split('|').Select(p => p.Split(',').Select(float.Parse).ToArray()).ToArray();
        t.LocalPosition = new Vector3(parts[0][0], parts[0][1], parts[0][2]);
        t.LocalEulerAngles = new Vector3(parts[1][0], parts[1][1], parts[1][2]);
        t.LocalScale = new Vector3(parts[2][0], parts[2][1], parts[2][2]);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void WorldMatrixIsScaleRotationTranslationThenParent(string parentPose, string childPose)
    {
        var t = new TestWorld();
        var parent = parentPose.Length == 0 ? null : t.Make("Parent");
        if (parent is not null) Apply(parent.Transform, parentPose);
        var child = t.Make("Child", parent).Transform;
        Apply(child, childPose);

        AssertNear(Reference(child), child.LocalToWorldMatrix);
        var local = new Vector3(0.25f, -1.5f, 2f);
        var world = child.TransformPoint(local);
        AssertNear(Vector3.Transform(local, Reference(child)), world);
        // Going to world space and back must give the starting point. This works because no pose
        // in the table has a zero scale, which would have no inverse.
        AssertNear(local, child.InverseTransformPoint(world));
    }

    [Fact]
    public void ChangesReachEveryDescendantAfterTheirMatricesWereRead()
    {
        var t = new TestWorld();
        var root = t.Make("Root");
        var middle = t.Make("Middle", root);
        var leaf = t.Make("Leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(1, 0, 0);
        _ = leaf.LocalToWorldMatrix; // every level cached now
        // The version is taken after the read, so a difference later can only come from the change
        // to the root, two levels up.
        var before = leaf.Version;

        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        Assert.NotEqual(before, leaf.Version);
        AssertNear(new Vector3(11, 0, 0), leaf.Position);

        middle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn about z takes the leaf's (1,0,0) to (0,1,0); the root's offset of 10 in x
        // is then added.
        AssertNear(new Vector3(10, 1, 0), leaf.Position);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        // Doubling the root's scale turns the rotated offset (0,1,0) into (0,2,0).
        AssertNear(new Vector3(10, 2, 0), leaf.Position); // the root's own position is not scaled
    }

    [Fact]
    public void TheInverseFollowsTheMatrix()
    {
        var t = new TestWorld();
        var parent = t.Make("Parent");
        var child = t.Make("Child", parent).Transform;
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        // Reading the inverse here lets it be cached, so that the parent's later changes have
        // something to invalidate.
        AssertNear(new Vector3(-5, 0, 0), parent.Transform.InverseTransformPoint(Vector3.Zero));

        // setting a child's world position goes through the parent's inverse: it must be the current one
        child.Position = new Vector3(6, 1, 0);
        AssertNear(new Vector3(1, 1, 0), child.LocalPosition);
        parent.Transform.LocalPosition = new Vector3(0, 3, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Position = new Vector3(6, 1, 0);
        // With the parent at (0,3,0) and scale 2, (6,1,0) minus (0,3,0) is (6,-2,0), and half of
        // that is (3,-1,0).
        AssertNear(new Vector3(3, -1, 0), child.LocalPosition);
        AssertNear(new Vector3(6, 1, 0), child.Position);

        var flat = t.Make("Flat").Transform;
        flat.LocalScale = new Vector3(1, 0, 1); // cannot be inverted
        // A matrix without an inverse gives NaN values and no exception.
        Assert.True(float.IsNaN(flat.WorldToLocalMatrix.M11));
    }

    [Fact]
    public void AnObjectWithoutChildrenHasAnEmptyChildList()
    {
        var t = new TestWorld();
        var lone = t.Make("Lone").Transform;
        Assert.Equal(0, lone.ChildCount);
        Assert.Empty(lone.Children);
        Assert.Throws<ArgumentOutOfRangeException>(() => lone.GetChild(0));
        Assert.Null(lone.Find("Anything"));

        var child = t.Make("Child").Transform;
        // The first child is added only after the empty list has been queried, and removing it
        // must bring back the empty state.
        child.SetParent(lone);
        Assert.Same(child, lone.GetChild(0));
        Assert.Same(child, lone.Find("Child"));
        Assert.Equal(0, child.GetSiblingIndex());
        child.SetParent(null);
        Assert.Equal(0, lone.ChildCount);
        Assert.Null(lone.Find("Child"));
    }
}
