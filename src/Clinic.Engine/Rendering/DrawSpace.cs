namespace Clinic.Engine.Rendering;

/// <summary>The space a draw command's transform maps into.</summary>
public enum DrawSpace : byte
{
    /// <summary>World units, Y up; the host applies <see cref="DrawList.WorldToScreen"/>.</summary>
    World,

    /// <summary>Screen pixels of the game view, origin top-left, Y down.</summary>
    Screen,
}
