using System.Xml.Linq;

namespace Clinic.Game.Tests.Content;

/// <summary>
/// Every shipped sprite keeps to the sprite style's file rules: plain shapes, groups and gradients only (no text,
/// filters, masks, clip paths, stylesheets or links), and a width and height that match its view box, which is
/// what sizes the sprite at 100 px per world unit.
/// </summary>
public class SpriteStyleTests
{
    private static readonly string Sprites = Path.Combine(ContentTests.RepositoryRoot(), "assets", "Sprites");
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly HashSet<string> Elements = ["svg", "g", "path", "rect", "circle", "ellipse", "polygon", "defs", "linearGradient", "radialGradient", "stop"];
    private static readonly HashSet<string> Attributes = ["style", "class", "filter", "mask", "clip-path"];

    public static TheoryData<string> ShippedSprites()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Sprites, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(Sprites, file).Replace('\\', '/'));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSprites))]
    public void A_shipped_sprite_keeps_to_the_style_rules(string sprite)
    {
        var root = XDocument.Load(Path.Combine(Sprites, sprite)).Root!;
        Assert.Equal(Svg + "svg", root.Name);
        var (width, height, viewBox) = ((string?)root.Attribute("width"), (string?)root.Attribute("height"), (string?)root.Attribute("viewBox"));
        Assert.True(viewBox == $"0 0 {width} {height}", $"{sprite}: width {width} and height {height} must match the view box \"{viewBox}\"");

        foreach (var element in root.DescendantsAndSelf())
        {
            Assert.True(element.Name.Namespace == Svg && Elements.Contains(element.Name.LocalName), $"{sprite}: <{element.Name.LocalName}> is not one of the style's elements");
            foreach (var attribute in element.Attributes())
                Assert.False(Attributes.Contains(attribute.Name.LocalName) || attribute.Name.LocalName == "href",
                    $"{sprite}: the attribute {attribute.Name.LocalName} on <{element.Name.LocalName}> is not allowed");
        }
    }
}
