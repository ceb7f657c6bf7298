using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Game.Interactions;

/// <summary>
/// The painting surface of a rubbing step. While painting is on (the tool is worked), the brush
/// stamps the paint mask of <see cref="maskedLayer"/> along its path, so the layer shows exactly
/// where the player has rubbed (revealed or rubbed away, as the layer's reveal mode says).
/// <see cref="Progress"/> is the painted share of the mask, 0 nothing to 1 all; the mask keeps that
/// count as cells are painted, so measuring costs nothing. A fresh mask is made on every activation.
/// </summary>
public class Scratch : Behaviour
{
    public const float DefaultBrushRadius = 0.3f;

    /// <summary>At most this many stamps fill the gap between two brush positions.</summary>
    public const int MaxStampsPerStroke = 64;

    /// <summary>The layer whose paint mask is the rubbed area (scene).</summary>
    public MaskedSpriteRenderer? maskedLayer;

    /// <summary>A sprite mask that takes the same rubbed shape, to cut further sprites; optional (scene).</summary>
    public SpriteMask? spriteMask;

    /// <summary>The point that paints, usually the tool's tip (scene; the rubbing sub-step falls back to its tool).</summary>
    public Transform? brush;

    /// <summary>Brush radius in world units.</summary>
    public float brushRadius = DefaultBrushRadius;

    /// <summary>Mask height in cells.</summary>
    public int height = PaintMask.DefaultHeight;

    /// <summary>Mask width in cells.</summary>
    public int width = PaintMask.DefaultWidth;

    /// <summary>The painted cells; made on activation, dropped by <see cref="MemoryRelse"/>.</summary>
    public PaintMask? paintMask;

    /// <summary>The brush paints (the tool is being worked).</summary>
    public bool isPainting;

    /// <summary>The painted share of the mask, 0..1.</summary>
    public float Progress;

    private Vector2 _lastStamp;
    private bool _strokeBegun;

    protected override void OnEnable()
    {
        Init();
        RenderingTexture();
    }

    private void Init()
    {
        if (width <= 0 || height <= 0)
        {
            World.Log.Error($"{GameObject.Path}: a paint mask of {width} x {height} cells cannot be made; the default {PaintMask.DefaultWidth} x {PaintMask.DefaultHeight} is used.");
            width = PaintMask.DefaultWidth;
            height = PaintMask.DefaultHeight;
        }
        // A mask of the same size is wiped and reused rather than made again.
        if (paintMask is { } mask && mask.Width == width && mask.Height == height) mask.Clear();
        else paintMask = new PaintMask(width, height);
        if (maskedLayer is not null) maskedLayer.PaintMask = paintMask;
        else World.Log.Error($"{GameObject.Path}: the rubbing surface has no maskedLayer to paint; nothing will show the rubbing.");
        if (spriteMask is not null) spriteMask.PaintMask = paintMask;
        isPainting = false;
        _strokeBegun = false;
    }

    /// <summary>The tool is worked: the brush paints from now on.</summary>
    public void StartPainting() => isPainting = true;

    /// <summary>The tool rests or left the area: no more marks, and the next stroke starts afresh.</summary>
    public void StopPainting()
    {
        isPainting = false;
        _strokeBegun = false;
    }

    /// <summary>Paints the brush's path since the last call into the mask (while painting), then measures.</summary>
    public void AssignScreenAsMask()
    {
        if (isPainting) PaintStroke();
        RenderingTexture();
    }

    /// <summary>Measures the painted share into <see cref="Progress"/>.</summary>
    public void RenderingTexture() => CalcProgress();

    private void CalcProgress()
    {
        if (paintMask is { } mask) Progress = mask.PaintedShare;
    }

    /// <summary>Painting is over: stops the brush and lets go of the mask. The layer keeps its rubbed look.</summary>
    public void MemoryRelse()
    {
        StopPainting();
        paintMask = null;
    }

    private void PaintStroke()
    {
        if (brush is null || maskedLayer is null || paintMask is null || !(brushRadius > 0f)) return;
        var p = brush.Position;
        var here = new Vector2(p.X, p.Y);
        if (!_strokeBegun)
        {
            maskedLayer.StampWorld(here, brushRadius);
            _strokeBegun = true;
            _lastStamp = here;
            return;
        }
        // Stamps half a radius apart, so a quick stroke leaves a band rather than a row of dots.
        var gap = Vector2.Distance(_lastStamp, here);
        var spacing = brushRadius * 0.5f;
        var stamps = Math.Clamp((int)MathF.Ceiling(gap / spacing), 1, MaxStampsPerStroke);
        if (gap <= 0f) stamps = 0;
        for (var i = 1; i <= stamps; i++) maskedLayer.StampWorld(Vector2.Lerp(_lastStamp, here, i / (float)stamps), brushRadius);
        _lastStamp = here;
    }
}
