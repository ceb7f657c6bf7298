using Raylib_cs;

namespace Clinic.Desktop.Loop;

/// <summary>The keys the host itself answers: Escape (the game's back key) and F11 (fullscreen).</summary>
public enum HostKey { Escape, F11 }

/// <summary>Where the host's keys come from: the keyboard, or a player at random (the monkey).</summary>
public interface IHostKeys
{
    /// <summary>Called once at the start of each frame's key handling, before <see cref="WasPressed"/>.</summary>
    void NewFrame() { }

    /// <summary>True when <paramref name="key"/> went down since the last frame.</summary>
    bool WasPressed(HostKey key);
}

/// <summary>
/// The window's keyboard, as raylib polls it once a frame. A key pressed and released within one frame (a quick
/// tap, or a tool that sends both at once) leaves raylib's key state up again by the time it is read, so the
/// presses raylib queued during the frame count too.
/// </summary>
public sealed class KeyboardKeys : IHostKeys
{
    private bool _escapeQueued, _f11Queued;

    public void NewFrame()
    {
        _escapeQueued = _f11Queued = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape) _escapeQueued = true;
            else if (key == (int)KeyboardKey.F11) _f11Queued = true;
        }
    }

    public bool WasPressed(HostKey key) => key == HostKey.Escape
        ? _escapeQueued || Raylib.IsKeyPressed(KeyboardKey.Escape)
        : _f11Queued || Raylib.IsKeyPressed(KeyboardKey.F11);
}
