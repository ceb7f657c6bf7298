namespace Clinic.Desktop.Audio;

/// <summary>A sound definition that can't be used; the message names the file and the field.</summary>
public sealed class SoundDefinitionException(string source, string field, string problem)
    : Exception(field.Length == 0 ? $"{source}: {problem}" : $"{source}: {field}: {problem}")
{
    public string DefinitionSource { get; } = source;
    public string Field { get; } = field;
}
