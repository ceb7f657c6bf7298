namespace Clinic.Engine.Audio;

/// <summary>
/// A sound by name and resource path. <see cref="Length"/> tells sources when a clip ends; a backend that
/// reads the file may correct it when it loads the clip, and keeps its own data in <see cref="Handle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip() { }

    public AudioClip(string name, float length, string? resourcePath = null)
    {
        Name = name;
        Length = length;
        ResourcePath = resourcePath ?? name;
    }

    public string Name { get; set; } = "";
    public string ResourcePath { get; set; } = "";

    /// <summary>Seconds; 0 when unknown (the backend then says when playback ends).</summary>
    public float Length { get; set; }

    /// <summary>The backend's data for this clip (a decoded sound, a stream); opaque to the engine.</summary>
    public object? Handle { get; set; }

    /// <summary>The backend that filled <see cref="Handle"/>; another backend loads the clip again.</summary>
    internal IAudioBackend? LoadedBy { get; set; }

    public override string ToString() => string.IsNullOrEmpty(Name) ? ResourcePath : Name;
}
