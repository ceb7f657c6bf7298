using Raylib_cs;

namespace Clinic.Desktop.Loop;

/// <summary>The keys the host itself answers: Escape (the game's back key) and F11 (fullscreen).</summary>
public enum HostKey { Escape, F11 }

/// <summary>Where the host's keys come from: the keyboard, or a player at random (the monkey).</summary>
public interface IHostKeys
{
    /// <summary>True when <paramref name="key"/> went down since the last frame.</summary>
    bool WasPressed(HostKey key);
}

/// <summary>The window's keyboard, as raylib polls it once a frame.</summary>
public sealed class KeyboardKeys : IHostKeys
{
    public bool WasPressed(HostKey key) => Raylib.IsKeyPressed(key == HostKey.Escape ? KeyboardKey.Escape : KeyboardKey.F11);
}
