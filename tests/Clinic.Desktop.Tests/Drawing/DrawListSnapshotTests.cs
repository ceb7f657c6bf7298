/*
 * Compares draw lists built from a small scene through a DrawListSnapshot. Scene sets up the
 * world, DrawListBuilder.Build turns it and a view into a list, and the snapshot compares that
 * list with the last one it kept, then keeps the new one. Every comparison therefore moves the
 * baseline, and the order of calls within a test matters. After changing an object the tests run
 * world.Frame before building again.
 */
using System.Numerics;
using Clinic.Desktop.Drawing;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Tests.Drawing;

/// <summary>A still screen is kept only while its draw list would draw the same picture.</summary>
public class DrawListSnapshotTests
{
    /// <summary>
    /// Size 5 is half the visible height, so 10 world units fill 1080 and one unit is 108 drawing
    /// units.
    /// </summary>
    private static readonly ViewInfo View = new(Vector2.Zero, 5f, new Vector2(1920, 1080));

    /// <summary>
    /// Returns the patient's renderer for tests to change. The tray stays as it is, so the list
    /// also holds a command that does not change.
    /// </summary>
    private static (World World, SpriteRenderer Renderer) Scene()
    {
        var world = new World(new ManualClock(), new Log());
        var go = new GameObject(world, "Patient");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("Sprites/Body", 2f, 3f);
        new GameObject(world, "Tray").AddComponent<SpriteRenderer>().Sprite = new Sprite("Sprites/Tray", 4f, 1f);
        world.Frame();
        return (world, renderer);
    }

    [Fact]
    public void The_same_scene_drawn_again_is_the_same_picture()
    {
        var (world, _) = Scene();
        var snapshot = new DrawListSnapshot();

        Assert.False(snapshot.SameAsLastAndKeep(DrawListBuilder.Build(world, View)), "nothing was kept yet");
        world.Frame();
        Assert.True(snapshot.SameAsLastAndKeep(DrawListBuilder.Build(world, View)));
    }

    /// <summary>
    /// Each entry changes one property of the patient. The swapped sprite keeps the size 2 x 3, so
    /// only its path tells the pictures apart, and the move is just 0.01 units, or 1.08 drawing
    /// units.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer>> Changes => new()
    {
        { "moved", r => r.Transform.Position = new Vector3(0.01f, 0, 0) },
        { "faded", r => r.Color = r.Color.WithAlpha(0.5f) },
        { "swapped", r => r.Sprite = new Sprite("Sprites/Smile", 2f, 3f) },
        { "flipped", r => r.FlipX = true },
        { "hidden", r => r.GameObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_visible_change_is_another_picture(string change, Action<SpriteRenderer> apply)
    {
        var (world, renderer) = Scene();
        var snapshot = new DrawListSnapshot();
        // Called for its effect alone: it keeps the baseline that the change is compared with.
        snapshot.SameAsLastAndKeep(DrawListBuilder.Build(world, View));

        apply(renderer);
        world.Frame();

        Assert.False(snapshot.SameAsLastAndKeep(DrawListBuilder.Build(world, View)), change);
        // With no further change the next list matches, which shows the changed list was kept even
        // though it differed.
        world.Frame();
        Assert.True(snapshot.SameAsLastAndKeep(DrawListBuilder.Build(world, View)), $"{change}, then still");
    }

    [Fact]
    public void A_camera_that_zooms_or_pans_over_a_still_scene_changes_the_whole_picture()
    {
        var (world, _) = Scene();
        var snapshot = new DrawListSnapshot();
        snapshot.CompareAndKeep(DrawListBuilder.Build(world, View));
        world.Frame();

        Assert.Equal(PictureChange.Whole, snapshot.CompareAndKeep(DrawListBuilder.Build(world, View with { OrthographicSize = 4.5f })));
        // The list kept just before is the zoomed one, so this view differs from it in both size
        // and position.
        Assert.Equal(PictureChange.Whole, snapshot.CompareAndKeep(DrawListBuilder.Build(world, View with { CameraPosition = new Vector2(0.5f, 0) })));
        Assert.Equal(PictureChange.None, snapshot.CompareAndKeep(DrawListBuilder.Build(world, View with { CameraPosition = new Vector2(0.5f, 0) })));
    }

    [Fact]
    public void A_changed_command_marks_its_old_and_new_places_dirty_and_a_new_command_changes_the_whole_picture()
    {
        var (world, patient) = Scene();
        var snapshot = new DrawListSnapshot();
        snapshot.CompareAndKeep(DrawListBuilder.Build(world, View));
        patient.Transform.Position = new Vector3(1f, 0, 0); // 108 drawing units to the right
        world.Frame();

        Assert.Equal(PictureChange.Part, snapshot.CompareAndKeep(DrawListBuilder.Build(world, View)));
        // The tray is 432 wide at the centre, so its left edge is at 744. A dirty area that took
        // it in would fail the check on X below.
        var dirty = snapshot.Dirty;
        // The 2 x 3 unit patient (216 x 324 drawing units) at the centre, then 108 to the right: both places.
        Assert.InRange(dirty.X, 960 - 108 - 10, 960 - 108);
        Assert.InRange(dirty.XMax, 960 + 108 + 108, 960 + 108 + 108 + 10);
        // The move is sideways only, so the height stays at the patient's 324 plus a small margin.
        Assert.InRange(dirty.Height, 324, 340);

        new GameObject(world, "Tool").AddComponent<SpriteRenderer>().Sprite = new Sprite("Sprites/Tool", 1f, 1f);
        world.Frame();
        Assert.Equal(PictureChange.Whole, snapshot.CompareAndKeep(DrawListBuilder.Build(world, View)));
    }
}
