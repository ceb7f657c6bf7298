namespace Clinic.Engine.Audio;

/// <summary>One thing <see cref="SilentAudioBackend"/> was asked to do; <see cref="Time"/> is the game time it happened at.</summary>
public sealed record AudioEvent(AudioEventKind Kind, string ClipName, float Volume, bool Loop, double Time, int Voice, float Position = 0f);
