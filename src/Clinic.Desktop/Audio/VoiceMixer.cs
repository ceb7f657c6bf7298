namespace Clinic.Desktop.Audio;

/// <summary>
/// Mixes every sound of the game into one mono stream at <see cref="SampleRate"/>. The sound thread of
/// <see cref="MixerStream"/> pulls from <see cref="Mix"/> whenever the device has played a block, so
/// what plays never waits for a game frame: a slow frame cannot starve a loop or cut a one-shot short. The main thread starts and
/// steers plays through <see cref="VoiceHandle"/>s. Loops wrap sample-exactly; pauses, resumes, stops,
/// late starts and volume changes ramp over <see cref="RampSeconds"/> so none of them clicks. Both
/// threads meet under one short lock, and nothing inside it allocates or calls out of the mixer.
/// </summary>
public sealed class VoiceMixer
{
    public const int SampleRate = 44100;

    /// <summary>Plays that can sound at once (channels and one-shots together); a play beyond them is dropped.</summary>
    public const int DefaultCapacity = 64;

    /// <summary>Seconds a change of level (volume, pause, resume, stop, late start) takes from silence to full.</summary>
    public const float RampSeconds = 0.005f;

    private enum State : byte { Free, Playing, Pausing, Paused, Stopping }

    private struct Voice
    {
        public float[]? Samples;
        public int Generation;
        public int Position;
        public bool Loop;
        public State State;
        /// <summary>The level asked for; <see cref="Gain"/> moves toward it by one ramp step a sample.</summary>
        public float Volume;
        public float Gain;
    }

    private readonly Lock _gate = new();
    private readonly Voice[] _voices;
    private readonly float _rampStep = 1f / (RampSeconds * SampleRate);
    private Voice _nobody;

    public VoiceMixer(int capacity = DefaultCapacity) => _voices = new Voice[capacity];

    /// <summary>
    /// Starts <paramref name="samples"/> (mono, at <see cref="SampleRate"/>) from <paramref name="startFrame"/>;
    /// <see cref="VoiceHandle.None"/> when every slot is taken. A play that does not loop ends by itself.
    /// </summary>
    public VoiceHandle Play(float[] samples, float volume, bool loop, int startFrame = 0)
    {
        if (samples.Length == 0)
            return VoiceHandle.None;
        lock (_gate)
        {
            for (var slot = 0; slot < _voices.Length; slot++)
            {
                ref var voice = ref _voices[slot];
                if (voice.State != State.Free)
                    continue;
                voice.Samples = samples;
                voice.Generation++;
                voice.Position = Math.Clamp(startFrame, 0, samples.Length - 1);
                voice.Loop = loop;
                voice.State = State.Playing;
                voice.Volume = Level(volume);
                // A clip starts from its own silent attack; a late start joins it mid-wave, so it ramps in.
                voice.Gain = voice.Position == 0 ? voice.Volume : 0f;
                return new VoiceHandle(slot, voice.Generation);
            }
        }
        return VoiceHandle.None;
    }

    /// <summary>Fades the play out and frees its slot; the handle controls nothing afterwards.</summary>
    public void Stop(VoiceHandle handle)
    {
        lock (_gate)
        {
            ref var voice = ref Live(handle, out var live);
            if (live) voice.State = State.Stopping;
        }
    }

    /// <summary>Fades the play out and holds its place.</summary>
    public void Pause(VoiceHandle handle)
    {
        lock (_gate)
        {
            ref var voice = ref Live(handle, out var live);
            if (live && voice.State == State.Playing) voice.State = State.Pausing;
        }
    }

    /// <summary>Fades a paused play back in from where it stopped.</summary>
    public void Resume(VoiceHandle handle)
    {
        lock (_gate)
        {
            ref var voice = ref Live(handle, out var live);
            if (live) voice.State = State.Playing;
        }
    }

    public void SetVolume(VoiceHandle handle, float volume)
    {
        lock (_gate)
        {
            ref var voice = ref Live(handle, out var live);
            if (live) voice.Volume = Level(volume);
        }
    }

    /// <summary>Turning looping off lets the current pass play to its end.</summary>
    public void SetLoop(VoiceHandle handle, bool loop)
    {
        lock (_gate)
        {
            ref var voice = ref Live(handle, out var live);
            if (live) voice.Loop = loop;
        }
    }

    public void Seek(VoiceHandle handle, int frame)
    {
        lock (_gate)
        {
            ref var voice = ref Live(handle, out var live);
            if (live) voice.Position = Math.Clamp(frame, 0, voice.Samples!.Length - 1);
        }
    }

    /// <summary>Whether the play is sounding: started, not paused, not stopped and not at its end.</summary>
    public bool IsPlaying(VoiceHandle handle)
    {
        lock (_gate)
            return Live(handle, out var live).State == State.Playing && live;
    }

    /// <summary>Plays in use, including those fading out.</summary>
    public int ActiveCount
    {
        get
        {
            lock (_gate)
                return _voices.Count(voice => voice.State != State.Free);
        }
    }

    /// <summary>
    /// Fills <paramref name="output"/> with the sum of every sounding play, clamped to -1..1, and moves
    /// each on. Called on the sound thread.
    /// </summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (var slot = 0; slot < _voices.Length; slot++)
            {
                ref var voice = ref _voices[slot];
                if (voice.State is not (State.Free or State.Paused))
                    MixVoice(ref voice, output);
            }
        }
        for (var i = 0; i < output.Length; i++)
            output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void MixVoice(ref Voice voice, Span<float> output)
    {
        var samples = voice.Samples!;
        var position = voice.Position;
        var gain = voice.Gain;
        var target = voice.State == State.Playing ? voice.Volume : 0f;
        for (var i = 0; i < output.Length; i++)
        {
            if (gain < target)
                gain = Math.Min(target, gain + _rampStep);
            else if (gain > target)
                gain = Math.Max(target, gain - _rampStep);
            if (gain == 0f && voice.State != State.Playing)
            {
                // Faded out: a pause holds its place, a stop lets the slot go.
                voice.State = voice.State == State.Pausing ? State.Paused : State.Free;
                break;
            }
            output[i] += samples[position] * gain;
            if (++position < samples.Length)
                continue;
            position = 0;
            if (!voice.Loop)
            {
                voice.State = State.Free;
                break;
            }
        }
        voice.Position = position;
        voice.Gain = gain;
        if (voice.State == State.Free)
            voice.Samples = null;
    }

    // The voice a handle steers, or a stand-in nobody hears. A stopping play is on its way out:
    // its handle no longer steers it.
    private ref Voice Live(VoiceHandle handle, out bool live)
    {
        live = handle.Slot >= 0 && handle.Slot < _voices.Length
               && _voices[handle.Slot].Generation == handle.Generation
               && _voices[handle.Slot].State is not (State.Free or State.Stopping);
        if (!live)
        {
            _nobody = default;
            return ref _nobody;
        }
        return ref _voices[handle.Slot];
    }

    private static float Level(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
