namespace Clinic.Engine.Templates;

/// <summary>
/// Checks every template under a resource folder without building anything: each *.json file is parsed
/// and every component type, field, object reference and asset path in it is resolved.
/// </summary>
public static class TemplateChecker
{
    /// <summary>Every problem in every template under <paramref name="rootFolder"/>, files in path order; empty when all are sound.</summary>
    public static IReadOnlyList<TemplateException> CheckAll(string rootFolder, IAssetResolver? assets = null)
    {
        var root = Path.GetFullPath(rootFolder);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"There is no resource folder {root}.");
        var errors = new List<TemplateException>();
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => (File: f, Path: ToResourcePath(root, f)))
            .OrderBy(f => f.Path, StringComparer.Ordinal);
        foreach (var (file, resourcePath) in files)
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add(new TemplateException(resourcePath, null, null, $"the file cannot be read: {e.Message}", e));
                continue;
            }
            TemplateCompiler.Compile(resourcePath, bytes, assets ?? NoAssetResolver.Instance, errors);
        }
        return errors;
    }

    private static string ToResourcePath(string root, string file)
    {
        var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
        return relative[..^".json".Length];
    }
}
