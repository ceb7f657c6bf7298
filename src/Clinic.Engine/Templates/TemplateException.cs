namespace Clinic.Engine.Templates;

/// <summary>
/// A template that cannot be loaded or instantiated. The message names the file (its resource path),
/// the object inside the template and the field, so a designer can go straight to the mistake.
/// </summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string resourcePath, string? objectPath, string? field, string problem, Exception? inner = null)
        : base(Compose(resourcePath, objectPath, field, problem), inner)
    {
        ResourcePath = resourcePath;
        ObjectPath = objectPath;
        Field = field;
        Problem = problem;
    }

    /// <summary>The template's resource path, such as "Lvl/30".</summary>
    public string ResourcePath { get; }

    /// <summary>Slash-separated object names from the template's root; null when the problem concerns the whole file.</summary>
    public string? ObjectPath { get; }

    /// <summary>The key or component field at fault, such as "Step.Delay" or "transform.position".</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Compose(string resourcePath, string? objectPath, string? field, string problem)
    {
        var where = $"Template \"{resourcePath}\"";
        if (objectPath is not null) where += $", object \"{objectPath}\"";
        if (field is not null) where += $", field \"{field}\"";
        return $"{where}: {problem}";
    }
}
