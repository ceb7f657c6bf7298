namespace Clinic.Engine.Audio;

/// <summary>
/// What plays sounds: the host's audio device, or <see cref="SilentAudioBackend"/>. Sources play through
/// voices (one clip at a time each) made by <see cref="CreateVoice"/>; one-shots need no voice. Volumes
/// arrive with the master volume and mute already applied. Called on the main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Loads the clip's data into <see cref="AudioClip.Handle"/>; false when it cannot be loaded.</summary>
    bool Load(AudioClip clip);

    int CreateVoice();
    void DestroyVoice(int voice);

    /// <summary>Plays <paramref name="clip"/> on the voice from <paramref name="startTime"/> seconds, replacing what it played.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop, float startTime);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetLoop(int voice, bool loop);
    void Seek(int voice, float time);
    bool IsPlaying(int voice);

    /// <summary>Plays a clip once on top of everything else.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Called once per frame (streams are refilled here).</summary>
    void Update();
}
