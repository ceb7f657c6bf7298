using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Clinic.Desktop.Audio;

/// <summary>
/// The one raylib audio stream the game's sound goes through. raylib's audio thread asks its
/// callback for samples whenever the device needs them, and the callback takes them from the
/// <see cref="VoiceMixer"/>; the main loop never has to keep it fed. raylib's callback carries no
/// context, so the mixer it reads is held in a static field, which allows one stream at a time.
/// </summary>
internal sealed unsafe class MixerStream : IDisposable
{
    private static VoiceMixer? s_mixer;

    private AudioStream _stream;
    private bool _open;

    public MixerStream(VoiceMixer mixer)
    {
        if (Interlocked.CompareExchange(ref s_mixer, mixer, null) is not null)
            throw new InvalidOperationException("Only one mixer stream can play at a time.");
        // 32-bit samples are floats to raylib; one channel, which raylib spreads to the device's.
        _stream = Raylib.LoadAudioStream(VoiceMixer.SampleRate, 32, 1);
        _open = Raylib.IsAudioStreamValid(_stream);
        if (!_open)
        {
            Volatile.Write(ref s_mixer, null);
            return;
        }
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsOpen => _open;

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Volatile.Write(ref s_mixer, null);
    }

    // Runs on raylib's audio thread, inside raylib's audio lock: it must not call back into raylib.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (Volatile.Read(ref s_mixer) is { } mixer)
                mixer.Mix(output);
            else
                output.Clear();
        }
        catch
        {
            // An exception cannot cross into the audio thread; a moment of silence is the safe answer.
            output.Clear();
        }
    }
}
