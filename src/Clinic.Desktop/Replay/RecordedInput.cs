using System.Numerics;

namespace Clinic.Desktop.Replay;

/// <summary>What kind of input a recording line holds.</summary>
public enum RecordedInputKind
{
    Pointer,
    Type,
    Backspace,
    Submit,
    Back,
    Focus,
    Resize,
    Quit,
}

/// <summary>One input the host delivered to the engine; which fields count depends on <see cref="Kind"/>.</summary>
public readonly record struct RecordedInput(RecordedInputKind Kind, Vector2 Position = default, bool Down = false,
    string? Text = null, int Width = 0, int Height = 0)
{
    public static RecordedInput Pointer(Vector2 position, bool down) => new(RecordedInputKind.Pointer, position, down);
    public static RecordedInput Typed(string text) => new(RecordedInputKind.Type, Text: text);
    public static RecordedInput Focus(bool focused) => new(RecordedInputKind.Focus, Down: focused);
    public static RecordedInput Resize(int width, int height) => new(RecordedInputKind.Resize, Width: width, Height: height);
    public static RecordedInput Of(RecordedInputKind kind) => new(kind);
}
