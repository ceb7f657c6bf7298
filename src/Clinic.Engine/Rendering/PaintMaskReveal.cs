namespace Clinic.Engine.Rendering;

/// <summary>Which part of a paint-masked sprite is drawn.</summary>
public enum PaintMaskReveal
{
    /// <summary>The sprite appears where the mask is painted (a layer revealed by rubbing).</summary>
    WherePainted,

    /// <summary>The sprite shows only where the mask is not painted (a layer rubbed away).</summary>
    WhereUnpainted,
}
