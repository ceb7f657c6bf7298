namespace Clinic.Game.Tests;

/// <summary>Copies of an assets folder whose templates a test may change or add to: templates copied, sprites and sounds linked.</summary>
internal static class AssetCopies
{
    /// <summary>
    /// A copy of <paramref name="sourceRoot"/> with <paramref name="extra"/> templates in it (resource
    /// path → JSON text) and without the templates named in <paramref name="without"/>. The files named in
    /// <paramref name="damaged"/> (paths under the assets folder, "Sounds/coin.json") hold the given bytes instead,
    /// the rest of their folder still linked. The caller deletes the folder.
    /// </summary>
    public static string Of(string sourceRoot, IReadOnlyDictionary<string, string>? extra = null, IReadOnlyCollection<string>? without = null,
        IReadOnlyDictionary<string, byte[]>? damaged = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "clinic-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        foreach (var link in (ReadOnlySpan<string>)["Sprites", "Sounds"])
        {
            if (damaged?.Keys.Any(k => k.StartsWith(link + "/", StringComparison.Ordinal)) == true)
                LinkEachFile(Path.Combine(sourceRoot, link), Path.Combine(root, link));
            else
                Directory.CreateSymbolicLink(Path.Combine(root, link), Path.Combine(sourceRoot, link));
        }
        var resources = Path.Combine(sourceRoot, "Resources");
        foreach (var file in Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories))
            Write(Path.Combine(root, "Resources", Path.GetRelativePath(resources, file)), File.ReadAllText(file));
        foreach (var path in without ?? [])
            File.Delete(Path.Combine(root, "Resources", path + ".json"));
        foreach (var (path, json) in extra ?? new Dictionary<string, string>())
            Write(Path.Combine(root, "Resources", path + ".json"), json);
        foreach (var (path, bytes) in damaged ?? new Dictionary<string, byte[]>())
        {
            var target = Path.Combine(root, path);
            File.Delete(target); // a link or a copy, never the shipped file behind a link
            File.WriteAllBytes(target, bytes);
        }
        return root;
    }

    /// <summary>A real folder tree mirroring <paramref name="source"/> whose files are links, so one of them can be replaced.</summary>
    private static void LinkEachFile(string source, string target)
    {
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var link = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(link)!);
            File.CreateSymbolicLink(link, file);
        }
    }

    private static void Write(string target, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, text);
    }
}
