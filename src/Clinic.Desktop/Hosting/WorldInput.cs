using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Delivers the host's input to an engine world. The game plays in reference units whatever the window's
/// size, so a resize reaches only <paramref name="resizeWindow"/> (a replay sizes its window as recorded).
/// </summary>
public sealed class WorldInput(World world, Action<int, int>? resizeWindow = null) : IEngineInput
{
    public void Pointer(Vector2 screenPosition, bool down) => world.Input.Feed(screenPosition, down);

    public void Type(string text) => world.UiEvents.TypeText(text);

    public void Backspace() => world.UiEvents.Backspace();

    public void Submit() => world.UiEvents.Submit();

    public void Back() => world.SendBack();

    public void Focus(bool focused) => world.SendApplicationFocus(focused);

    public void Resize(int width, int height) => resizeWindow?.Invoke(width, height);

    public void Quit() => world.SendApplicationQuit();
}
