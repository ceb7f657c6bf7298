using Clinic.Desktop.Hosting;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Replay;

/// <summary>
/// Plays a recording back: its clock (<see cref="Clock"/>) moves each frame by the recorded step, and each
/// frame's recorded inputs are delivered through the engine's door in their recorded order, in place of the
/// devices. A recorded resize is applied at the end of the frame before, so the window has its recorded
/// size when the frame that saw it is drawn.
/// </summary>
public sealed class InputReplay
{
    private static readonly List<RecordedInput> NoInputs = [];
    private readonly InputRecording _recording;

    public InputReplay(InputRecording recording)
    {
        _recording = recording;
        Clock = new RecordedClock(recording.LocalStart, recording.Steps);
    }

    public RecordedClock Clock { get; }

    public InputRecording Recording => _recording;

    /// <summary>Frames the recording holds; the replay runs exactly these.</summary>
    public int FrameCount => _recording.Frames.Count;

    /// <summary>Delivers the inputs of <paramref name="frame"/> (from 1), resizes aside.</summary>
    public void Deliver(long frame, IEngineInput input)
    {
        foreach (var recorded in InputsOf(frame))
            if (recorded.Kind != RecordedInputKind.Resize) Deliver(recorded, input);
    }

    /// <summary>Applies the resizes recorded for <paramref name="frame"/>, ahead of it.</summary>
    public void PrepareWindow(long frame, IEngineInput input)
    {
        foreach (var recorded in InputsOf(frame))
            if (recorded.Kind == RecordedInputKind.Resize) Deliver(recorded, input);
    }

    /// <summary>Delivers what came after the last frame: the quit, when the recorded run quit.</summary>
    public void DeliverEnding(IEngineInput input)
    {
        foreach (var recorded in _recording.Ending)
            Deliver(recorded, input);
    }

    // A list, not an interface: the per-frame loops over it then allocate no enumerator.
    private List<RecordedInput> InputsOf(long frame) =>
        frame >= 1 && frame <= _recording.Frames.Count ? _recording.Frames[(int)frame - 1].Inputs : NoInputs;

    private static void Deliver(in RecordedInput recorded, IEngineInput input)
    {
        switch (recorded.Kind)
        {
            case RecordedInputKind.Pointer: input.Pointer(recorded.Position, recorded.Down); break;
            case RecordedInputKind.Type: input.Type(recorded.Text ?? ""); break;
            case RecordedInputKind.Backspace: input.Backspace(); break;
            case RecordedInputKind.Submit: input.Submit(); break;
            case RecordedInputKind.Back: input.Back(); break;
            case RecordedInputKind.Focus: input.Focus(recorded.Down); break;
            case RecordedInputKind.Resize: input.Resize(recorded.Width, recorded.Height); break;
            case RecordedInputKind.Quit: input.Quit(); break;
        }
    }
}
