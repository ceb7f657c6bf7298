using System.Numerics;
using System.Xml;

namespace Clinic.Desktop.Sprites;

/// <summary>
/// What the cache knows about a sprite file before rasterising it for a draw: its own size, whether it
/// is one flat colour (then no raster is ever made, see <see cref="SolidFill"/>), and its nine-slice
/// border when it is a stretchable panel (the <c>data-nine-slice</c> attribute on its root element).
/// </summary>
public sealed record SpriteLook(Vector2 Intrinsic, (byte R, byte G, byte B, byte A)? Solid, NineSliceBorder? Border)
{
    public const string NineSliceAttribute = "data-nine-slice";

    public bool IsNineSlice => Border is not null;

    /// <summary>Reads a sprite file's look: its size and border from the SVG, and a small probe raster to tell a flat colour.</summary>
    /// <exception cref="SpriteLoadException">The file is missing or not a usable SVG.</exception>
    public static SpriteLook Load(SvgRasterizer rasterizer, string file)
    {
        var intrinsic = rasterizer.IntrinsicSize(file);
        var (probeWidth, probeHeight) = SolidFill.ProbeFor(intrinsic.X, intrinsic.Y);
        var probe = rasterizer.Rasterize(file, probeWidth, probeHeight);
        var solid = SolidFill.Detect(probe);
        probe.Release();
        return new SpriteLook(intrinsic, solid, ReadBorder(file));
    }

    /// <summary>The nine-slice border written on an SVG's root element, or null (also for a file that is not readable XML: the rasteriser reports that).</summary>
    public static NineSliceBorder? ReadBorder(string file)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(file, settings);
            reader.MoveToContent();
            return NineSliceBorder.Parse(reader.GetAttribute(NineSliceAttribute));
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
