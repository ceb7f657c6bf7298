using System.Numerics;
using System.Text;
using System.Text.Json;
using Clinic.Desktop.Hosting;
using Clinic.Engine.Timing;

namespace Clinic.Desktop.Replay;

/// <summary>
/// Sits in the door between the host and the engine and writes down everything that passes, then passes it
/// on; after each frame it writes how far the clock moved. Each frame is flushed as it ends, so a run that
/// is killed leaves a recording of every frame it finished.
/// </summary>
public sealed class InputRecorder : IEngineInput, IDisposable
{
    private readonly FrameClock _clock;
    private readonly StreamWriter _writer;
    private IEngineInput _inner = NoInput.Instance;
    private long _frame = 1;

    private InputRecorder(StreamWriter writer, FrameClock clock)
    {
        _writer = writer;
        _clock = clock;
    }

    /// <summary>Where the recorded input goes on to: the world.</summary>
    public IEngineInput Into
    {
        get => _inner;
        set => _inner = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Creates the file at <paramref name="path"/> and writes the header of <paramref name="start"/> (its frames
    /// are not written); an I/O fault is thrown as it comes, before anything runs.
    /// </summary>
    public static InputRecorder Create(string path, InputRecording start, FrameClock clock)
    {
        var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
        writer.WriteLine($"{InputRecording.Magic} {InputRecording.FormatVersion}");
        writer.WriteLine($"game {start.GameVersion}");
        writer.WriteLine($"seed {start.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        writer.WriteLine($"local {start.LocalStart.ToString("o", System.Globalization.CultureInfo.InvariantCulture)}");
        writer.WriteLine($"args {JsonSerializer.Serialize(start.Arguments)}");
        writer.WriteLine($"data {start.DataDigest}");
        writer.Flush();
        return new InputRecorder(writer, clock);
    }

    /// <summary>Frames recorded so far.</summary>
    public long FramesWritten => _frame - 1;

    /// <summary>Ends the frame that just ran: writes its clock step and flushes.</summary>
    public void EndFrame()
    {
        _writer.WriteLine(RecordingLines.Step(_frame++, _clock.LastStep));
        _writer.Flush();
    }

    private void Write(in RecordedInput input) => _writer.WriteLine(RecordingLines.Input(_frame, input));

    public void Pointer(Vector2 screenPosition, bool down)
    {
        Write(RecordedInput.Pointer(screenPosition, down));
        _inner.Pointer(screenPosition, down);
    }

    public void Type(string text)
    {
        Write(RecordedInput.Typed(text));
        _inner.Type(text);
    }

    public void Backspace()
    {
        Write(RecordedInput.Of(RecordedInputKind.Backspace));
        _inner.Backspace();
    }

    public void Submit()
    {
        Write(RecordedInput.Of(RecordedInputKind.Submit));
        _inner.Submit();
    }

    public void Back()
    {
        Write(RecordedInput.Of(RecordedInputKind.Back));
        _inner.Back();
    }

    public void Focus(bool focused)
    {
        Write(RecordedInput.Focus(focused));
        _inner.Focus(focused);
    }

    public void Resize(int width, int height)
    {
        Write(RecordedInput.Resize(width, height));
        _inner.Resize(width, height);
    }

    public void Quit()
    {
        Write(RecordedInput.Of(RecordedInputKind.Quit));
        _writer.Flush();
        _inner.Quit();
    }

    public void Dispose() => _writer.Dispose();

    private sealed class NoInput : IEngineInput
    {
        public static readonly NoInput Instance = new();
        public void Pointer(Vector2 screenPosition, bool down) { }
        public void Type(string text) { }
        public void Backspace() { }
        public void Submit() { }
        public void Back() { }
        public void Focus(bool focused) { }
        public void Resize(int width, int height) { }
        public void Quit() { }
    }
}
