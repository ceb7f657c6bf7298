/*
 * Labels each AudioEvent with the kind of playback request it records.
 */
namespace Clinic.Engine.Audio;

public enum AudioEventKind
{
    Play,
    OneShot,
    Pause,
    Resume,
    Stop,
    Volume,
    Loop,
    Seek,
}
