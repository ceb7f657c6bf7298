namespace Clinic.Game.Tests;

/// <summary>Copies of an assets folder whose templates a test may change or add to: templates copied, sprites and sounds linked.</summary>
internal static class AssetCopies
{
    /// <summary>
    /// A copy of <paramref name="sourceRoot"/> with <paramref name="extra"/> templates in it (resource
    /// path → JSON text) and without the templates named in <paramref name="without"/>. The caller deletes the folder.
    /// </summary>
    public static string Of(string sourceRoot, IReadOnlyDictionary<string, string>? extra = null, IReadOnlyCollection<string>? without = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "clinic-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        foreach (var link in (ReadOnlySpan<string>)["Sprites", "Sounds"])
            Directory.CreateSymbolicLink(Path.Combine(root, link), Path.Combine(sourceRoot, link));
        var resources = Path.Combine(sourceRoot, "Resources");
        foreach (var file in Directory.EnumerateFiles(resources, "*.json", SearchOption.AllDirectories))
            Write(Path.Combine(root, "Resources", Path.GetRelativePath(resources, file)), File.ReadAllText(file));
        foreach (var path in without ?? [])
            File.Delete(Path.Combine(root, "Resources", path + ".json"));
        foreach (var (path, json) in extra ?? new Dictionary<string, string>())
            Write(Path.Combine(root, "Resources", path + ".json"), json);
        return root;
    }

    private static void Write(string target, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, text);
    }
}
