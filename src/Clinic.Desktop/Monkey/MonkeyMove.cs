namespace Clinic.Desktop.Monkey;

/// <summary>What the host does for the monkey before the next frame, beside its mouse: a key, or a new window size.</summary>
public readonly record struct MonkeyMove(bool Back, bool ToggleFullscreen, (int Width, int Height)? Resize)
{
    public static readonly MonkeyMove None;
}
