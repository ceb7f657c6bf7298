namespace Clinic.Desktop.Sprites;

/// <summary>What the sprite cache has done since the start, for the run report and the benchmarks.</summary>
public record struct SpriteCacheStats
{
    /// <summary>Rasters made, for any reason.</summary>
    public int Rasterisations;
    /// <summary>Of those, asked for ahead of the screen that needed them (announced by the game).</summary>
    public int Ahead;
    /// <summary>Of those, asked for by a draw that found no raster serving it.</summary>
    public int OnDemand;
    /// <summary>Draws that had nothing to show and waited for a raster, and how long they waited in all.</summary>
    public int Waited;
    public double WaitedMs;
    /// <summary>Rasters dropped (least recently used first) to make room.</summary>
    public int Evictions;
    /// <summary>Rasters held now, their bytes, and the atlas pages.</summary>
    public int Resident;
    public long ResidentBytes;
    public int Pages;
    /// <summary>Sprite files found to be one flat colour (drawn as rectangles, never rasterised).</summary>
    public int SolidFills;
}
