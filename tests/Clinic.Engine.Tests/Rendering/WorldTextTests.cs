/*
 * Checks text drawn in the world and the interface it shares with screen text. A TextRenderer's
 * box is laid out in layout units with Y down, and the command's transform carries that box onto
 * the object in the world.
 */
using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.Rendering;

public class WorldTextTests
{
    private static readonly ViewInfo View = new(Vector2.Zero, 5f, new Vector2(1920, 1080));

    [Fact]
    public void WorldTextIsLaidOutInItsBoxAndMappedOntoTheObjectInTheWorld()
    {
        var t = new TestWorld();
        var go = t.Make("Readout");
        go.Transform.Position = new Vector3(2, 1, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var text = go.AddComponent<TextRenderer>();
        text.Value = "<b>37</b>";
        text.Size = new Vector2(3, 1);
        text.FontSize = 0.4f;
        text.SortingOrder = 5;
        t.Run(1);

        var list = DrawListBuilder.Build(t.World, View);
        var c = Assert.Single(list.Commands.ToArray());
        Assert.Equal((DrawKind.WorldText, DrawSpace.World), (c.Kind, c.Space));
        var d = list.DetailsOf(c);
        // The text keeps its tags, and the bold style arrives separately in the runs. A font size
        // of 0.4 world units becomes 40 layout units, a factor of 100.
        Assert.Equal(("<b>37</b>", 40f), (d.Text, d.FontSize));
        Assert.True(d.Runs![0].Bold);
        // The box's top-left corner (layout units, Y down) lands at the object's top-left in the world.
        var topLeft = Vector2.Transform(c.Local.Min, c.Transform);
        // The 3 x 1 box doubles to 6 x 2 around (2, 1), so it spans x -1 to 5 and y 0 to 2.
        Assert.Equal(new Vector2(-1, 2), topLeft);
        Assert.Equal(new Vector2(5, 0), Vector2.Transform(c.Local.Max, c.Transform));

        text.Color = Color.White.WithAlpha(0f);
        // Fully transparent text adds no command at all.
        Assert.Equal(0, DrawListBuilder.Build(t.World, View).Count);
    }

    [Fact]
    public void ScreenTextAndWorldTextAreBothTextDisplays()
    {
        var t = new TestWorld();
        ITextDisplay[] displays =
        [
            t.Make("World").AddComponent<TextRenderer>(),
            new Clinic.Engine.Core.GameObject(t.World, "Screen", rectTransform: true).AddComponent<Text>(),
        ];
        // Both kinds are written through the interface alone, whichever space they are drawn in.
        foreach (var display in displays) display.Value = "05";
        Assert.All(displays, d => Assert.Equal("05", d.Value));
    }
}
