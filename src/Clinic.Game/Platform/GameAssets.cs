using System.Globalization;
using System.Text.Json;
using System.Xml;
using Clinic.Engine.Audio;
using Clinic.Engine.Rendering;
using Clinic.Engine.Templates;
using Clinic.Game.Interactions;

namespace Clinic.Game.Platform;

/// <summary>
/// The game's assets by resource path, relative to the assets folder: a <see cref="Sprite"/> is an SVG
/// ("Sprites/Face/Smile" is Sprites/Face/Smile.svg), sized from the SVG's width and height (or its
/// viewBox) at 100 pixels per world unit with its pivot in the centre (the make-over items, "Dress/3",
/// "Chain/0", "Heir/2", are drawn under Sprites/Items); an <see cref="AudioClip"/> is a
/// sound definition ("Sounds/Pop" is Sounds/Pop.json) whose length is the sum of its segments' durations.
/// Each asset is read once and shared. A file that is there but cannot be used (not SVG, not a sound definition)
/// is an <see cref="AssetUnreadableException"/> naming the file, so a template loaded for play goes on without it.
/// </summary>
public sealed class GameAssets : IAssetResolver
{
    public const float PixelsPerUnit = 100f;

    private readonly string _root;
    private readonly Dictionary<(Type, string), object> _cache = new();

    public GameAssets(string assetsRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsRoot);
        _root = Path.GetFullPath(assetsRoot);
    }

    public object? Load(string resourcePath, Type assetType)
    {
        if (assetType != typeof(Sprite) && assetType != typeof(AudioClip))
            throw new TemplateValueException($"{assetType.Name} is not an asset kind the game loads (sprites and audio clips are).");
        if (_cache.TryGetValue((assetType, resourcePath), out var cached)) return cached;

        object? asset;
        try
        {
            asset = assetType == typeof(Sprite) ? LoadSprite(resourcePath) : LoadClip(resourcePath);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new AssetUnreadableException(e.Message, e);
        }
        if (asset is not null) _cache[(assetType, resourcePath)] = asset;
        return asset;
    }

    private Sprite? LoadSprite(string resourcePath)
    {
        var path = ItemSpritePath(StripExtension(resourcePath, ".svg"));
        var file = ResourcePath.ToFile(_root, path, ".svg");
        if (!File.Exists(file)) return null;
        var (width, height) = SvgSize(file);
        return Sprite.FromPixels(path, width, height, PixelsPerUnit);
    }

    private AudioClip? LoadClip(string resourcePath)
    {
        var path = StripExtension(resourcePath, ".json");
        var file = ResourcePath.ToFile(_root, path, ".json");
        if (!File.Exists(file)) return null;
        return new AudioClip(Path.GetFileName(path), SoundLength(file), path);
    }

    /// <summary>
    /// The picture of an item of the make-over families: "Dress/3" is item 3 of the <c>Dress</c> family,
    /// drawn in <see cref="ItemsFolder"/>/Dress/3.svg. Any other path is a path under the assets folder.
    /// </summary>
    public static string ItemSpritePath(string resourcePath)
    {
        var slash = resourcePath.IndexOf('/');
        return slash > 0 && ItemFamilies.Contains(resourcePath[..slash]) ? ItemsFolder + "/" + resourcePath : resourcePath;
    }

    /// <summary>Where the item families' pictures live, one folder per family.</summary>
    public const string ItemsFolder = "Sprites/Items";

    private static readonly HashSet<string> ItemFamilies = new(Enum.GetNames<ItemSelection.SelectType>(), StringComparer.Ordinal);

    private static string StripExtension(string path, string extension) =>
        path.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? path[..^extension.Length] : path;

    /// <summary>The picture's size in pixels: width and height when both are absolute lengths, else the viewBox.</summary>
    internal static (float Width, float Height) SvgSize(string file)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(file, settings);
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new InvalidDataException($"The picture {file} is not an SVG (its root element is <{reader.LocalName}>).");
            var width = Length(reader.GetAttribute("width"));
            var height = Length(reader.GetAttribute("height"));
            if (width is > 0 && height is > 0) return (width.Value, height.Value);
            if (ViewBox(reader.GetAttribute("viewBox")) is { } box) return box;
            throw new InvalidDataException($"The picture {file} gives no size: it needs width and height or a viewBox above zero.");
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"The picture {file} is not readable SVG: {e.Message}", e);
        }
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        var (unit, factor) = Units.FirstOrDefault(u => text.EndsWith(u.Unit, StringComparison.Ordinal));
        var number = unit is null ? text : text[..^unit.Length].Trim();
        if (unit is null && !char.IsAsciiDigit(number[^1]) && number[^1] != '.') return null; // %, em and the like: use the viewBox
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value * (factor == 0 ? 1 : factor) : null;
    }

    private static readonly (string Unit, float Factor)[] Units =
    [
        ("px", 1f), ("pt", 96f / 72f), ("pc", 16f), ("mm", 96f / 25.4f), ("cm", 96f / 2.54f), ("in", 96f),
    ];

    private static (float, float)? ViewBox(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w) ||
            !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h) || !(w > 0) || !(h > 0))
            return null;
        return (w, h);
    }

    /// <summary>
    /// Seconds of a sound definition: the end of its last-ending segment. A segment starts at its
    /// "start" when it gives one, else where the previous segment ended, so overlapping segments
    /// (a melody over a bass line) do not add up.
    /// </summary>
    internal static float SoundLength(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("segments", out var segments) || segments.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"The sound {file} needs a \"segments\" array.");
            var total = 0.0;
            var previousEnd = 0.0;
            var i = 0;
            foreach (var segment in segments.EnumerateArray())
            {
                if (segment.ValueKind != JsonValueKind.Object || !segment.TryGetProperty("duration", out var d) || d.ValueKind != JsonValueKind.Number ||
                    !(d.GetDouble() >= 0) || double.IsInfinity(d.GetDouble()))
                    throw new InvalidDataException($"The sound {file}: segment {i} needs a \"duration\" of zero or more seconds.");
                var start = previousEnd;
                if (segment.TryGetProperty("start", out var s))
                {
                    if (s.ValueKind != JsonValueKind.Number || !(s.GetDouble() >= 0) || double.IsInfinity(s.GetDouble()))
                        throw new InvalidDataException($"The sound {file}: segment {i} has a \"start\" that is not zero or more seconds.");
                    start = s.GetDouble();
                }
                previousEnd = start + d.GetDouble();
                total = Math.Max(total, previousEnd);
                i++;
            }
            return (float)total;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The sound {file} is not valid JSON: {e.Message}", e);
        }
    }
}
