using System.Text;
using Clinic.Engine.UI;
using Raylib_cs;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Typed characters, Backspace (with key repeat) and Enter for the focused input field. Characters are
/// read every frame, so nothing typed while no field had the focus turns up later in one.
/// </summary>
public sealed class KeyboardText
{
    private readonly StringBuilder _typed = new();

    public void Deliver(UiEventSystem ui)
    {
        _typed.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
                _typed.Append(char.ConvertFromUtf32(codepoint));
        }
        if (ui.FocusedField is null)
            return;
        if (_typed.Length > 0)
            ui.TypeText(_typed.ToString());
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            ui.Backspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
            ui.Submit();
    }
}
