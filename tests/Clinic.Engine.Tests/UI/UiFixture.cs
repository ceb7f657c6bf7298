/*
 * Sets up a world with one canvas and gives the UI tests short ways to build elements, send
 * pointer input and build the draw list. Element creates a RectTransform under the canvas or a
 * given parent, and Control builds on it to place a component by a Y-down rectangle. Click and
 * Drag go through the world's event system, while Build draws the same world with the stored view.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

/// <summary>A world with one canvas on a screen of the given size, and helpers to build elements.</summary>
internal sealed class UiFixture
{
    public TestWorld T { get; } = new();
    public World World => T.World;
    public Canvas Canvas { get; }
    public ViewInfo View { get; }

    public UiFixture(float screenWidth = 1920, float screenHeight = 1080)
    {
        View = new ViewInfo(Vector2.Zero, 5f, new Vector2(screenWidth, screenHeight));
        // Hit testing and drawing must use the same screen size, or pointer positions would not
        // match the drawn rectangles.
        World.UiEvents.ScreenSize = View.ViewportSize;
        Canvas = new GameObject(World, "Canvas", rectTransform: true).AddComponent<Canvas>();
    }

    public RectTransform Element(string name, Transform? parent = null, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? pivot = null, Vector2? position = null, Vector2? size = null)
    {
        var go = new GameObject(World, name, parent ?? Canvas.Transform, rectTransform: true);
        var rt = (RectTransform)go.Transform;
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // Without a maximum both anchors coincide, so sizeDelta is the element's full size.
        rt.AnchorMax = anchorMax ?? rt.AnchorMin;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        return rt;
    }

    /// <summary>An element at a canvas rectangle given Y down from the top-left, with an image on it.</summary>
    public T Control<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : Component, new()
    {
        // Anchors and pivot sit at the parent's top-left, where Y points up, so the downward y is
        // negated.
        var rt = Element(name, parent, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(w, h));
        rt.GameObject.AddComponent<Image>();
        // The image is already there, so asking for an Image returns that one instead of adding a
        // second.
        return typeof(T) == typeof(Image) ? rt.GameObject.GetComponent<T>()! : rt.GameObject.AddComponent<T>();
    }

    public DrawList Build() => DrawListBuilder.Build(World, View);

    public void Click(Vector2 at) { World.UiEvents.PointerDown(at); World.UiEvents.PointerUp(at); }

    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        World.UiEvents.PointerDown(from);
        // Starts at 1 so that the last move lands exactly on the target; with 5 steps the
        // fractions are 0.2 to 1. The cast avoids integer division.
        for (var i = 1; i <= steps; i++) World.UiEvents.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        World.UiEvents.PointerUp(to);
    }
}
