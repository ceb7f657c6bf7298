namespace Clinic.Desktop.Assets;

/// <summary>
/// The game's read-only assets (sprites, sounds, templates). The build copies assets/ next
/// to the program; paths below it are written with forward slashes ("Sprites/test/pattern.svg").
/// </summary>
public sealed class AssetFolder
{
    public AssetFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public static AssetFolder BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>Full path of an asset; refuses paths that would leave the assets folder.</summary>
    public string PathOf(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Asset path '{relative}' points outside the assets folder", nameof(relative));
        return full;
    }
}
