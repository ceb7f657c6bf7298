namespace Clinic.Desktop.Audio;

/// <summary>
/// One play in the <see cref="VoiceMixer"/>: the slot it sounds in and which play of that slot it
/// is, so a handle kept after its play ended controls nothing, even when the slot plays again.
/// </summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public static VoiceHandle None { get; } = new(-1, 0);

    public bool IsNone => Slot < 0;
}
