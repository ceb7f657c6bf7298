namespace Clinic.Desktop.Windowing;

/// <summary>The window's size and fullscreen state, and a way to size it: what a player at random (the monkey) needs of it.</summary>
public interface IWindowShape
{
    Letterbox Letterbox { get; }

    bool IsFullscreen { get; }

    void Resize(int width, int height);
}
