namespace Clinic.Engine.Templates;

/// <summary>
/// Checks resource paths ("Lvl/30", "UI/Canvas_Settings"): forward slashes, no empty, "." or ".." parts,
/// nothing rooted, so that a path from a template or the command line can never leave the resource folder.
/// </summary>
public static class ResourcePath
{
    /// <summary>Null when <paramref name="path"/> is a well-formed resource path, else what is wrong with it.</summary>
    public static string? Problem(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "the resource path is empty.";
        if (path.IndexOfAny(['\\', ':', '\0']) >= 0) return $"the resource path \"{path}\" may not contain '\\', ':' or NUL; use '/' between folders.";
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == ".." || part.Trim().Length != part.Length)
                return $"the resource path \"{path}\" has an empty, \".\", \"..\" or padded part.";
        return null;
    }

    /// <summary>The file for <paramref name="path"/> with <paramref name="extension"/> under <paramref name="rootFolder"/>; throws when the path is not well-formed.</summary>
    public static string ToFile(string rootFolder, string path, string extension)
    {
        if (Problem(path) is { } problem) throw new ArgumentException(problem, nameof(path));
        var root = Path.GetFullPath(rootFolder);
        var file = Path.GetFullPath(Path.Combine(root, path + extension));
        // Belt and braces: the checks above already keep the file under the root.
        if (!file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"the resource path \"{path}\" leads outside the resource folder.", nameof(path));
        return file;
    }
}
