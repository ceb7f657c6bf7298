using Clinic.Desktop.Assets;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// Maps a sprite's resource path ("Sprites/Patient/Face") to its SVG file (assets/Sprites/Patient/Face.svg).
/// Each path is resolved once, so drawing the same sprite every frame allocates nothing. A path that would
/// leave the assets folder resolves to null (logged by the caller's atlas as a missing file would be).
/// </summary>
public sealed class SpriteFiles
{
    private readonly AssetFolder _assets;
    private readonly Dictionary<string, string?> _files = new(StringComparer.Ordinal);
    private string? _lastPath;
    private string? _lastFile;

    public SpriteFiles(AssetFolder assets) => _assets = assets;

    public string? FileOf(string resourcePath)
    {
        if (ReferenceEquals(resourcePath, _lastPath))
            return _lastFile;
        if (!_files.TryGetValue(resourcePath, out var file))
        {
            file = Resolve(resourcePath);
            _files[resourcePath] = file;
        }
        _lastPath = resourcePath;
        _lastFile = file;
        return file;
    }

    private string? Resolve(string resourcePath)
    {
        var relative = resourcePath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? resourcePath : resourcePath + ".svg";
        try
        {
            return _assets.PathOf(relative);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
