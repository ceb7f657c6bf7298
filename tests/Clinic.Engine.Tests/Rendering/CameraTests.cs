/*
 * Checks the orthographic camera's mapping between screen and world, the world's choice of main
 * camera, and the refusal of bad sizes. Each test gets its cameras from MakeCamera, which places
 * them at z -10, looking at content on z 0. Screen coordinates start at the top left with Y down,
 * while world Y runs up.
 */
using System.Numerics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Tests.Rendering;

public class CameraTests
{
    private readonly TestWorld _t = new();

    private Camera MakeCamera(string name, float size, float x, float y)
    {
        var go = _t.Make(name);
        go.Transform.Position = new Vector3(x, y, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1920f, 1080f)]
    [InlineData(2.5f, 12f, -3f, 1920f, 1080f)]
    [InlineData(8f, -4f, 7.5f, 1080f, 1920f)]
    [InlineData(0.75f, 100f, 100f, 800f, 600f)]
    public void ScreenToWorldAndBackIsTheSamePoint(float size, float x, float y, float width, float height)
    {
        var camera = MakeCamera("Cam", size, x, y);
        camera.SetViewport(width, height);
        // The orthographic size is half the view's height, and times the aspect it is half the
        // width. For size 5 at 1920 x 1080 the half width is about 8.89, so screen (0, 0) lands at
        // (-8.89, 5).
        var aspect = width / height;

        // the corners and the centre of the view land where an orthographic view puts them
        Assert.Equal(new Vector2(x - size * aspect, y + size), camera.ScreenToWorldPoint(Vector2.Zero));
        Assert.Equal(new Vector2(x + size * aspect, y - size), camera.ScreenToWorldPoint(new Vector2(width, height)));
        Assert.Equal(new Vector2(x, y), camera.ScreenToWorldPoint(new Vector2(width / 2, height / 2)));

        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(width * 0.3f, height * 0.9f), new Vector2(width, height * 0.1f) })
        {
            var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen));
            // Compared to two decimals, since the round trip through floats need not return the
            // exact pixel.
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }

        // depth: a screen point at depth 0 lies in the camera's own plane
        var world3 = camera.ScreenToWorldPoint(new Vector3(width / 2, height / 2, 0));
        Assert.Equal(new Vector3(x, y, -10), world3);
        // Depth is the distance from the camera's plane: 0 - (-10) = 10.
        Assert.Equal(10f, camera.WorldToScreenPoint(new Vector3(x, y, 0)).Z);
    }

    [Fact]
    public void MainCameraIsTheChosenOneWhileEnabledElseTheFirstEnabled()
    {
        Assert.Null(_t.World.MainCamera);
        var first = MakeCamera("First", 5, 0, 0);
        var second = MakeCamera("Second", 5, 0, 0);
        Assert.Same(first, _t.World.MainCamera);

        _t.World.MainCamera = second;
        Assert.Same(second, _t.World.MainCamera);
        // Disabling the chosen camera only hides the choice: once enabled again below, it wins
        // without being assigned anew.
        second.Enabled = false;
        Assert.Same(first, _t.World.MainCamera);
        first.GameObject.SetActive(false);
        Assert.Null(_t.World.MainCamera);
        second.Enabled = true;
        Assert.Same(second, _t.World.MainCamera);
    }

    [Fact]
    public void BadSizesAreRefusedWithAMessage()
    {
        var camera = MakeCamera("Cam", 5, 0, 0);
        Assert.Contains("orthographic size", Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0).Message);
        Assert.Contains("viewport", Assert.Throws<ArgumentOutOfRangeException>(() => camera.SetViewport(1920, float.NaN)).Message);
        // A refused value leaves the old state: the size stays 5 and the aspect keeps its initial
        // 16:9.
        Assert.Equal(5f, camera.OrthographicSize);
        Assert.Equal(16f / 9f, camera.Aspect, 5);
    }
}
