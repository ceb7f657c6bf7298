namespace Clinic.Desktop.Sprites;

/// <summary>A rectangle placed on an atlas page, in pixels.</summary>
public readonly record struct PackedRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Overlaps(PackedRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}
