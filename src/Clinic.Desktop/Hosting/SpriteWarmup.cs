using System.Numerics;
using Clinic.Desktop.Drawing;
using Clinic.Desktop.Sprites;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Turns the game's announcements of what it draws next (<see cref="Engine.Templates.Resources.SpritesAhead"/>)
/// into rasters prepared on the sprite cache's worker: each sprite at the size it is about to cover in
/// window pixels, world sprites through the camera the announcement names (the level's opening zoom), so
/// the frames that show them find them ready. Of several sizes of one sprite only the largest is asked
/// for when it serves the others. When the game lets go of what it no longer shows, the rasters not drawn
/// for a while are dropped.
/// </summary>
public sealed class SpriteWarmup
{
    private readonly World _world;
    private readonly SpriteFiles _files;
    private readonly SpriteCache _cache;

    public SpriteWarmup(World world, SpriteFiles files, SpriteCache cache)
    {
        _world = world;
        _files = files;
        _cache = cache;
        world.Resources.SpritesAhead += Prepare;
        world.Resources.UnusedAssetsReleased += () => _cache.ReleaseUnused(SpriteCache.UnusedAfterFrames);
    }

    /// <summary>The window's current letterbox: how large a game unit is in window pixels.</summary>
    public Letterbox Letterbox { get; set; }

    /// <summary>Sprite uses announced so far (for the run report).</summary>
    public int Announced { get; private set; }

    private void Prepare(SpritesAhead ahead)
    {
        if (Letterbox.IsEmpty) return;
        Announced += ahead.Uses.Count;
        var ortho = ahead.OrthographicSize > 0 ? ahead.OrthographicSize : _world.MainCamera?.OrthographicSize ?? EngineView.DefaultOrthographicSize;
        var pixelsPerWorldUnit = Camera.ReferenceHeight / (2 * ortho) * Letterbox.Scale;
        var sizes = new Dictionary<string, List<Vector2>>(StringComparer.Ordinal);
        foreach (var use in ahead.Uses)
        {
            if (_files.FileOf(use.Sprite.Path) is not { } file) continue;
            var drawn = use.Size * (use.OnScreen ? Letterbox.Scale : pixelsPerWorldUnit);
            if (!(drawn.X >= 1) || !(drawn.Y >= 1)) continue;
            if (!sizes.TryGetValue(file, out var list)) sizes[file] = list = new List<Vector2>();
            list.Add(drawn);
        }
        foreach (var (file, list) in sizes)
        {
            // Largest first: the cache skips a size that a raster already asked for serves.
            list.Sort((a, b) => (b.X * b.Y).CompareTo(a.X * a.Y));
            foreach (var drawn in list) _cache.Prepare(file, drawn);
        }
    }
}
