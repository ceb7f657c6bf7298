/*
 * Checks how SpriteFiles turns a resource path into a file path under the assets folder: .svg is
 * added when absent and not doubled when present, and a path that climbs out of the folder gives
 * null.
 */
using Clinic.Desktop.Assets;
using Clinic.Desktop.Drawing;

namespace Clinic.Desktop.Tests.Drawing;

public class SpriteFilesTests
{
    private static readonly AssetFolder Assets = new("/game/assets");

    [Theory]
    [InlineData("Sprites/Patient/Face", "/game/assets/Sprites/Patient/Face.svg")]
    [InlineData("Sprites/test/pattern.svg", "/game/assets/Sprites/test/pattern.svg")]
    [InlineData("../../etc/passwd", null)]
    public void A_resource_path_names_an_svg_inside_the_assets(string resourcePath, string? expected)
    {
        var files = new SpriteFiles(Assets);

        Assert.Equal(expected, files.FileOf(resourcePath));
        Assert.Equal(expected, files.FileOf(resourcePath)); // and again, from the cache
    }
}
