using System.Runtime.InteropServices;
using Raylib_cs;

namespace Clinic.Desktop.Audio;

/// <summary>
/// A synthesised sound ready to play: its WAV bytes in native memory (looping channels
/// stream from them, and raylib reads them in place for as long as it streams) and, with an
/// audio device, a raylib Sound for one-shots and plain plays.
/// </summary>
public sealed unsafe class SoundClip : IDisposable
{
    internal SoundClip(string name, byte[] wav, double duration, bool loadSound)
    {
        Name = name;
        Duration = duration;
        WavLength = wav.Length;
        Wav = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(Wav, wav.Length));
        if (loadSound)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            Sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            HasSound = Raylib.IsSoundValid(Sound);
        }
    }

    public string Name { get; }
    public double Duration { get; }
    internal byte* Wav { get; private set; }
    internal int WavLength { get; }
    internal Sound Sound { get; }
    internal bool HasSound { get; private set; }

    public void Dispose()
    {
        if (HasSound)
            Raylib.UnloadSound(Sound);
        HasSound = false;
        if (Wav is not null)
            NativeMemory.Free(Wav);
        Wav = null;
    }
}
