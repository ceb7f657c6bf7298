namespace Clinic.Engine.Rendering;

/// <summary>
/// The named sorting layers. A layer is a plain number: lower layers are drawn first, so any
/// integer works and these names are only the usual ones.
/// </summary>
public static class SortingLayers
{
    public const int Background = -100;
    public const int Default = 0;
    public const int Foreground = 100;
}
