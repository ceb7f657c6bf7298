/*
 * Checks what an Image hands to the renderer by building the draw list and reading the resulting
 * commands. Kind, colour and transform sit on the command itself, while fill and clip values come
 * from DetailsOf on the same list. Properties are changed between builds, so each Build call has
 * to reflect the current component state.
 */
using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

public class ImageTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 1, false)]
    [InlineData(FillMethod.Vertical, 0.5f, 0, true)]
    [InlineData(FillMethod.Radial360, 0.75f, 2, false)]
    [InlineData(FillMethod.Radial360, 1.5f, 0, true)] // clamped to 1
    public void FillParametersReachTheHost(FillMethod method, float amount, int origin, bool clockwise)
    {
        var f = new UiFixture();
        var image = f.Element("Bar").GameObject.AddComponent<Image>();
        image.Sprite = new Sprite("UI/Bar", 4, 1);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        var list = f.Build();
        Assert.Equal(DrawKind.UiImage, list[0].Kind);
        var d = list.DetailsOf(list[0]);
        Assert.True(d.Filled);
        // The expected amount is capped at 1, so the 1.5 case must arrive as 1 while the other
        // parameters pass through unchanged.
        Assert.Equal((method, Math.Min(amount, 1f), origin, clockwise), (d.FillMethod, d.FillAmount, d.FillOrigin, d.FillClockwise));
    }

    [Fact]
    public void EmptyFillAndSimpleImages()
    {
        var f = new UiFixture();
        var image = f.Element("Bar").GameObject.AddComponent<Image>();
        image.FillAmount = 0.3f;
        var list = f.Build();
        Assert.Equal(DrawKind.Rect, list[0].Kind); // no sprite: a plain rectangle
        Assert.False(list.DetailsOf(list[0]).Filled); // a simple image ignores the fill amount
        // Once the image is of the filled type, an amount of 0 yields no command at all rather
        // than an empty one.
        image.Type = ImageType.Filled;
        image.FillAmount = 0;
        Assert.Equal(0, f.Build().Count);
    }

    [Fact]
    public void GroupAlphaTintAndPreserveAspect()
    {
        var f = new UiFixture();
        var panel = f.Element("Panel", size: new Vector2(400, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var rt = f.Element("Icon", panel.Transform, size: new Vector2(200, 100));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.8f);
        image.Sprite = new Sprite("UI/Square", 1, 1);
        image.PreserveAspect = true;
        var button = rt.GameObject.AddComponent<Button>();
        button.Interactable = false;

        var c = f.Build()[0];
        // The alphas multiply: 0.8 from the image, 0.5 from the parent's group, then the button's
        // disabled tint.
        Assert.Equal(0.8f * 0.5f * button.DisabledColor.A, c.Color.A, 5);
        // The 200 x 100 element is centred on (960, 540). A square sprite fits as 100 x 100 around
        // that centre, so it starts at (910, 490).
        Assert.Equal(new Rect(910, 490, 100, 100), c.Local.Transformed(c.Transform));

        group.Alpha = 0;
        Assert.Equal(0, f.Build().Count);
    }

    [Fact]
    public void ScrollViewContentIsClippedToTheViewport()
    {
        var f = new UiFixture(960, 540); // half size: clip comes out in screen pixels
        var viewport = f.Control<Image>("Viewport", 100, 100, 400, 300).RectTransform;
        viewport.GameObject.AddComponent<RectMask2D>();
        var item = f.Control<Image>("Item", 0, 0, 400, 1000, viewport.Transform);
        var list = f.Build();
        // The viewport's own image is drawn too, so the command is looked up by its source rather
        // than by index.
        var cmd = list.Commands.ToArray().Single(c => c.Source == item);
        Assert.True(cmd.HasClip);
        // At scale 0.5 the viewport at (100, 100) sized 400 x 300 becomes (50, 50) sized 200 x
        // 150.
        Assert.Equal(new Rect(50, 50, 200, 150), list.DetailsOf(cmd).Clip);
        // Parented to the canvas rather than the viewport, so the mask does not apply to it.
        var outside = f.Control<Image>("Outside", 0, 0, 50, 50);
        Assert.False(f.Build().Commands.ToArray().Single(c => c.Source == outside).HasClip);
    }
}
