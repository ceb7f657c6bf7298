using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tests.UI;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.Integration;

/// <summary>The pointer the host feeds reaches the screen layer first, and the world only where no button is.</summary>
public class PointerToScreenAndWorldTests
{
    private sealed class Pressable : Behaviour, IColliderPointerDownHandler
    {
        public int Presses;
        public void OnPointerDown() => Presses++;
    }

    private static (UiFixture ui, Button button, Pressable target) Setup()
    {
        var ui = new UiFixture();
        // a world object at the origin: screen centre (960, 540) with the default camera
        var go = new GameObject(ui.World, "target");
        go.AddComponent<BoxCollider2D>().Size = new Vector2(4, 4);
        var target = go.AddComponent<Pressable>();
        // a button over the top-left quarter of the screen
        var button = ui.Control<Button>("button", 0, 0, 960, 540);
        ui.T.Run(1);
        return (ui, button, target);
    }

    private static void Tap(UiFixture ui, Vector2 at)
    {
        ui.World.Input.Feed(at, true);
        ui.T.Run(1);
        ui.World.Input.Feed(at, false);
        ui.T.Run(1);
    }

    [Theory]
    [InlineData(900f, 500f, 1, 0)]   // over the button, which also covers part of the collider
    [InlineData(1000f, 560f, 0, 1)]  // over the collider only
    [InlineData(1800f, 1000f, 0, 0)] // over nothing
    public void APressGoesToTheButtonOrTheWorldBeneath(float x, float y, int clicks, int presses)
    {
        var (ui, button, target) = Setup();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        Tap(ui, new Vector2(x, y));
        Assert.Equal(clicks, clicked);
        Assert.Equal(presses, target.Presses);
    }

    [Fact]
    public void TheTopmostColliderIsTheOneDrawnOnTop()
    {
        var t = new TestWorld();
        Pressable Make(string name, int order)
        {
            var go = new GameObject(t.World, name);
            go.AddComponent<SpriteRenderer>().SortingOrder = order;
            go.AddComponent<CircleCollider2D>().Radius = 1;
            return go.AddComponent<Pressable>();
        }
        var front = Make("front", 5);
        var back = Make("back", 1); // enabled later, but drawn beneath
        t.Run(1);
        t.World.Input.Feed(new Vector2(960, 540), true);
        t.Run(1);
        Assert.Equal((1, 0), (front.Presses, back.Presses));
    }
}
