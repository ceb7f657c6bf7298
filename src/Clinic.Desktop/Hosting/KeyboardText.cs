using System.Text;
using Raylib_cs;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Typed characters, Backspace (with key repeat) and Enter for the focused input field. Characters are
/// read every frame, so nothing typed while no field had the focus turns up later in one.
/// </summary>
public sealed class KeyboardText
{
    private readonly StringBuilder _typed = new();

    /// <param name="fieldFocused">Whether an input field has the focus; without one, what was typed is dropped.</param>
    public void Deliver(IEngineInput input, bool fieldFocused)
    {
        _typed.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                _typed.Append(char.ConvertFromUtf32(codepoint));
        }
        if (!fieldFocused)
            return;
        if (_typed.Length > 0)
            input.Type(_typed.ToString());
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            input.Backspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            input.Submit();
    }
}
