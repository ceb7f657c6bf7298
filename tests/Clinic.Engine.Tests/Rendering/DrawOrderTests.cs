/*
 * Checks the order and content of the draw list built from a world's renderers. World commands
 * sort by layer, then by order within the layer, then by creation, and screen commands follow
 * them. Tests build once, change a renderer and build again, so that updates to an already sorted
 * list are covered as well as the first sort.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Tests.Rendering;

public class DrawOrderTests
{
    private static readonly ViewInfo View = new(Vector2.Zero, 5f, new Vector2(1920, 1080));
    private static readonly Sprite Square = new("Sprites/Square", 1, 1);

    private static SpriteRenderer Make(TestWorld t, string name, int layer, int order)
    {
        var r = t.Make(name).AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Builds a fresh list and joins the names of the sources in draw order. The cast holds only
    /// while every command comes from a SpriteRenderer.
    /// </summary>
    private static string Order(World world)
    {
        var list = DrawListBuilder.Build(world, View);
        return string.Join(" ", list.Commands.ToArray().Select(c => ((SpriteRenderer)c.Source!).Name));
    }

    // Each renderer is "name:layer:order"; the action changes one of them after the first build.
    public static TheoryData<string, string, string> Cases => new()
    {
        { "A:0:5 B:-100:10 C:100:-5", "", "B A C" },
        { "A:0:1 B:0:0 C:0:1 D:0:1", "", "B A C D" },
        { "A:0:0 B:0:0 C:0:0", "disable B", "A C" },
        { "A:0:0 B:0:0 C:0:0", "deactivate C", "A B" },
        { "A:0:0 B:0:0 C:0:0", "clear A", "B C" },
        { "A:0:0 B:0:0 C:0:0", "no sprite B", "A C" },
        { "A:0:0 B:0:0 C:0:0", "reenable A", "A B C" },
        { "A:0:0 B:0:1 C:0:2", "order A 3", "B C A" },
        { "A:0:0 B:0:1 C:0:2", "layer C -100", "C A B" },
        { "A:0:0 B:0:1 C:0:2", "destroy B", "A C" },
    };

    /// <summary>
    /// In the first case B leads although its order is the highest, because layer -100 comes before
    /// 0 and 100. In the second, B has the lowest order, and A, C and D tie at 1 and keep their
    /// creation order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void WorldLayerIsSortedByLayerOrderThenCreation(string renderers, string action, string expected)
    {
        var t = new TestWorld();
        var all = new Dictionary<string, SpriteRenderer>();
        foreach (var entry in renderers.Split(' '))
        {
            var p = entry.Split(':');
            all[p[0]] = Make(t, p[0], int.Parse(p[1]), int.Parse(p[2]));
        }
        // The result is dropped: this build only makes sure that the action below meets a list
        // that was sorted before.
        Order(t.World);

        // An empty action splits into one empty word, which matches no case, so the first order is
        // checked unchanged.
        var words = action.Split(' ');
        switch (words[0])
        {
            case "disable": all[words[1]].Enabled = false; break;
            case "deactivate": all[words[1]].GameObject.SetActive(false); break;
            // The renderer stays enabled here; zero alpha alone takes it out of the list.
            case "clear": all[words[1]].Color = Color.White.WithAlpha(0); break;
            // "no sprite B" has three words, so the name is the third.
            case "no": all[words[2]].Sprite = null; break;
            // The build in between sees the world without A, so A must then regain its first place
            // rather than join at the end.
            case "reenable": all[words[1]].Enabled = false; Order(t.World); all[words[1]].Enabled = true; break;
            case "order": all[words[1]].SortingOrder = int.Parse(words[2]); break;
            case "layer": all[words[1]].SortingLayer = int.Parse(words[2]); break;
            // A frame runs after Destroy, so the check sees the world after that frame, not
            // straight after the call.
            case "destroy": t.World.Destroy(all[words[1]].GameObject); t.Run(1); break;
        }
        Assert.Equal(expected, Order(t.World));
    }

    [Fact]
    public void ManyKeyChangesAtOnceStillSortCorrectly()
    {
        var t = new TestWorld();
        var rs = Enumerable.Range(0, 300).Select(i => Make(t, $"R{i}", 0, 0)).ToList();
        Order(t.World);
        // The fixed seed makes a failure repeatable. Next(-50, 50) gives 100 possible values for
        // 300 renderers, so ties are certain.
        var random = new Random(7);
        foreach (var r in rs) r.SortingOrder = random.Next(-50, 50);
        var list = DrawListBuilder.Build(t.World, View);
        var seen = list.Commands.ToArray().Select(c => (SpriteRenderer)c.Source!).ToList();
        var expected = rs.OrderBy(r => r.SortingOrder).ToList(); // OrderBy is stable: ties keep creation order
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ScreenLayerComesAfterTheWorld()
    {
        var t = new TestWorld();
        // Layer and order are far above the defaults, yet the image must still be drawn later.
        Make(t, "A", 1000, 1000);
        var canvas = new GameObject(t.World, "Canvas", rectTransform: true);
        canvas.AddComponent<Clinic.Engine.UI.Canvas>();
        new GameObject(t.World, "Img", canvas.Transform, rectTransform: true).AddComponent<Clinic.Engine.UI.Image>();
        var list = DrawListBuilder.Build(t.World, View);
        Assert.Equal(1, list.WorldCount);
        Assert.Equal([DrawSpace.World, DrawSpace.Screen], list.Commands.ToArray().Select(c => c.Space));
    }

    [Fact]
    public void SpriteCommandCarriesTransformFlipAndColour()
    {
        var t = new TestWorld();
        var r = Make(t, "A", 0, 0);
        // With the pivot at (0, 0) the local rectangle starts at the object's origin, hence (0, 0,
        // 2, 1) below.
        r.Sprite = new Sprite("Sprites/Tool", 2, 1, new Vector2(0, 0));
        r.Transform.Position = new Vector3(3, 4, 0);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.FlipX = true;
        r.Color = new Color(1, 0, 0, 0.5f);
        var c = DrawListBuilder.Build(t.World, View)[0];
        Assert.Equal("Sprites/Tool", c.Texture);
        Assert.Equal(new Rect(0, 0, 2, 1), c.Local);
        Assert.Equal(new Vector2(3, 4), Vector2.Transform(Vector2.Zero, c.Transform));
        // The far corner is scaled, then moved: (2, 1) * 2 + (3, 4) = (7, 6). The bounds agree,
        // starting at (3, 4) with size 4 x 2.
        Assert.Equal(new Vector2(7, 6), Vector2.Transform(new Vector2(2, 1), c.Transform));
        Assert.True(c.FlipX);
        Assert.Equal(new Color(1, 0, 0, 0.5f), c.Color);
        Assert.Equal(new Rect(3, 4, 4, 2), r.Bounds);
        // the camera's matrix puts the world origin at the view's centre, Y flipped
        Assert.Equal(new Vector2(960, 540), Vector2.Transform(Vector2.Zero, DrawListBuilder.Build(t.World, View).WorldToScreen));
        // The view is 10 units high over 1080 pixels, so one unit up is 108 pixels less in Y.
        Assert.Equal(new Vector2(960, 540 - 108), Vector2.Transform(new Vector2(0, 1), View.WorldToScreen));
    }
}
