using Raylib_cs;

namespace Clinic.Desktop.Audio;

/// <summary>
/// The one raylib audio stream the game's sound goes through, kept fed by a thread of its own. raylib
/// plays the stream from two native buffers of <see cref="BlockFrames"/> each on its audio thread; this
/// thread mixes the next block from the <see cref="VoiceMixer"/> as soon as one has been played. Neither
/// the main loop nor the garbage collector stands between the device and its samples: a frame that
/// stalls does not touch the stream, and a pause of this thread (a collection, a busy machine) shorter
/// than one block is not heard. The price is latency: a change is heard within one to two blocks.
/// </summary>
internal sealed unsafe class MixerStream : IDisposable
{
    /// <summary>
    /// A thirtieth of a second a block (raylib's own default): longer than a device's period (raylib would
    /// otherwise make its buffers a period long and pad the blocks with silence) and than the collection
    /// pauses measured on a loaded machine (up to 20 ms, rarely 30), short enough that a tool's sound
    /// follows the tool.
    /// </summary>
    public const int BlockFrames = 1470;

    private const int IdleMilliseconds = 4;

    private readonly VoiceMixer _mixer;
    private readonly float[] _block = new float[BlockFrames];
    private readonly Thread? _feeder;
    private volatile bool _stopping;
    private AudioStream _stream;

    public MixerStream(VoiceMixer mixer)
    {
        _mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        // 32-bit samples are floats to raylib; one channel, which raylib spreads to the device's.
        _stream = Raylib.LoadAudioStream(VoiceMixer.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        IsOpen = Raylib.IsAudioStreamValid(_stream);
        if (!IsOpen)
            return;
        FeedWhatIsPlayed(); // both blocks, before the stream starts
        Raylib.PlayAudioStream(_stream);
        _feeder = new Thread(Feed) { IsBackground = true, Name = "Sound mixer", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    public bool IsOpen { get; }

    public void Dispose()
    {
        if (!IsOpen || _stopping)
            return;
        _stopping = true;
        _feeder!.Join();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    private void Feed()
    {
        while (!_stopping)
        {
            FeedWhatIsPlayed();
            Thread.Sleep(IdleMilliseconds);
        }
    }

    private void FeedWhatIsPlayed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_block);
            fixed (float* samples = _block)
                Raylib.UpdateAudioStream(_stream, samples, BlockFrames);
        }
    }
}
