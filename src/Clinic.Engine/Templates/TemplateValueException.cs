namespace Clinic.Engine.Templates;

/// <summary>
/// A value in a template that cannot be read. Value converters throw it with the problem alone;
/// the loader adds the file, object and field and reports a <see cref="TemplateException"/>.
/// </summary>
public sealed class TemplateValueException : Exception
{
    public TemplateValueException(string problem, string? field = null) : base(problem) => Field = field;

    /// <summary>The field path inside the component, such as "StepsData[2].tool_icon", when known.</summary>
    public string? Field { get; }
}
