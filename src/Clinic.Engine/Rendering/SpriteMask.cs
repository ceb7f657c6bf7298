using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A shape that masked sprite renderers are cut by. Its shape is its sprite's rectangle at the
/// object's transform, or, with a <see cref="Rendering.PaintMask"/>, the painted cells of that mask
/// stretched over the sprite's rectangle (the rubbed area). It affects every sprite renderer whose
/// mask interaction is not None; with <see cref="IsCustomRange"/> only those whose sorting layer and
/// order lie from the back key to the front key, both included. Masks are not drawn themselves.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    internal long Serial;

    public Sprite? Sprite { get; set; }
    public PaintMask? PaintMask { get; set; }

    /// <summary>Sprite pixels with alpha at or below this are outside the shape.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    public bool IsCustomRange { get; set; }
    public int BackSortingLayer { get; set; }
    public int BackSortingOrder { get; set; }
    public int FrontSortingLayer { get; set; }
    public int FrontSortingOrder { get; set; }

    internal bool Affects(long sortKey) => !IsCustomRange ||
        (sortKey >= Renderer.MakeSortKey(BackSortingLayer, BackSortingOrder) && sortKey <= Renderer.MakeSortKey(FrontSortingLayer, FrontSortingOrder));

    internal Matrix3x2 WorldMatrix => Renderer.WorldMatrix2D(Transform);

    protected internal override void OnEnable() => World.Renderers.AddMask(this);
    protected internal override void OnDisable() => World.Renderers.RemoveMask(this);
}
