using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// One live sprite mask in the draw list. A masked command names the masks over it by bit:
/// bit i of <see cref="DrawCommand.SpriteMasks"/> is <see cref="DrawList.Masks"/>[i]; the shape is
/// the union of those masks.
/// </summary>
public readonly record struct MaskShape(Matrix3x2 Transform, Rect Local, string Texture, PaintMask? PaintMask, float AlphaCutoff, SpriteMask Source);
