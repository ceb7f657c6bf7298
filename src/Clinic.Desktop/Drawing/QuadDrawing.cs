using System.Numerics;
using Clinic.Desktop.Sprites;
using Clinic.Engine.Mathematics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// Submits textured quads and fans to raylib's batch. A quad is a local rectangle mapped by a 2D matrix
/// into drawing units (the 1920x1080 game area). Unsheared quads go through <see cref="Raylib.DrawTexturePro"/>
/// (one native call); sheared ones are sent vertex by vertex through rlgl. Back-face culling must be off
/// (see <see cref="DrawListRenderer"/>): mirrored transforms turn the winding round.
/// </summary>
public static class QuadDrawing
{
    /// <summary>The four corners of <paramref name="local"/> through <paramref name="m"/>, named as they appear when the picture is upright.</summary>
    public static void Corners(in Matrix3x2 m, Rect local, bool yUp, out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight, out Vector2 bottomLeft)
    {
        float top = yUp ? local.YMax : local.Y, bottom = yUp ? local.Y : local.YMax;
        topLeft = Vector2.Transform(new Vector2(local.X, top), m);
        topRight = Vector2.Transform(new Vector2(local.XMax, top), m);
        bottomRight = Vector2.Transform(new Vector2(local.XMax, bottom), m);
        bottomLeft = Vector2.Transform(new Vector2(local.X, bottom), m);
    }

    /// <summary>Draws part of a texture over a mapped rectangle, flipped as asked.</summary>
    public static void Sprite(Texture2D texture, Rectangle source, in Matrix3x2 m, Rect local, bool yUp, bool flipX, bool flipY, RaylibColor color)
    {
        var quad = new MappedQuad(m, local, yUp);
        Sprite(texture, source, quad, m, local, yUp, flipX, flipY, color);
    }

    /// <summary>As above, with the quad's corners already worked out (the renderer needs its size first, to pick the raster).</summary>
    public static void Sprite(Texture2D texture, Rectangle source, in MappedQuad quad, in Matrix3x2 m, Rect local, bool yUp, bool flipX, bool flipY, RaylibColor color)
    {
        if (quad.Sheared)
        {
            Sheared(texture, source, m, local, yUp, flipX, flipY, color);
            return;
        }
        var across = quad.Across;
        var topLeft = quad.TopLeft;
        if (quad.Mirrored)
        {
            // A negative scale: the same picture seen from the right-hand corner, flipped.
            topLeft += across;
            across = -across;
            flipX = !flipX;
        }
        float rotation;
        if (MathF.Abs(across.Y) <= 1e-5f * quad.Width)
            rotation = across.X >= 0 ? 0f : 180f;
        else
            rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        if (flipX) source.Width = -source.Width;
        if (flipY) source.Height = -source.Height;
        var target = new Rectangle(topLeft.X, topLeft.Y, quad.Width, quad.Height);
        DrawCallRecording.Active?.TexturePro(texture, source, target, rotation, color);
        Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, rotation, color);
    }

    /// <summary>
    /// Draws a nine-slice panel over a mapped rectangle: the raster's pieces cut at <paramref name="source"/>
    /// go to the pieces of the rectangle cut at <paramref name="destination"/> (both fractions, see
    /// <see cref="Sprites.NineSlice"/>). A flip mirrors the whole panel.
    /// </summary>
    public static void NineSlice(Texture2D texture, Rectangle region, in Matrix3x2 m, Rect local, bool yUp, bool flipX, bool flipY,
        EdgeFractions destination, EdgeFractions source, RaylibColor color)
    {
        Span<(Rect Destination, Rect Source)> pieces = stackalloc (Rect, Rect)[Sprites.NineSlice.MaxPieces];
        var count = Sprites.NineSlice.Pieces(destination, source, pieces);
        for (var i = 0; i < count; i++)
        {
            var (d, s) = pieces[i];
            if (flipX) d = d with { X = 1 - d.X - d.Width };
            if (flipY) d = d with { Y = 1 - d.Y - d.Height };
            // Fractions run from the top left; a y-up rectangle has its top at YMax.
            var x = local.X + d.X * local.Width;
            var y = yUp ? local.YMax - (d.Y + d.Height) * local.Height : local.Y + d.Y * local.Height;
            Corners(m, new Rect(x, y, d.Width * local.Width, d.Height * local.Height), yUp, out var tl, out var tr, out var br, out var bl);
            var piece = new Rectangle(region.X + s.X * region.Width, region.Y + s.Y * region.Height, s.Width * region.Width, s.Height * region.Height);
            Quad(texture.Id, Uv(texture, piece, flipX, flipY), tl, tr, br, bl, color);
        }
    }

    /// <summary>Draws a plain-coloured mapped rectangle.</summary>
    public static void Solid(in Matrix3x2 m, Rect local, bool yUp, RaylibColor color)
    {
        Corners(m, local, yUp, out var tl, out var tr, out var br, out var bl);
        Quad(Rlgl.GetTextureIdDefault(), new Vector4(0, 0, 1, 1), tl, tr, br, bl, color);
    }

    private static void Sheared(Texture2D texture, Rectangle source, in Matrix3x2 m, Rect local, bool yUp, bool flipX, bool flipY, RaylibColor color)
    {
        Corners(m, local, yUp, out var tl, out var tr, out var br, out var bl);
        var uv = Uv(texture, source, flipX, flipY);
        Quad(texture.Id, uv, tl, tr, br, bl, color);
    }

    /// <summary>Texture coordinates of a source rectangle as (left, top, right, bottom), flips applied.</summary>
    public static Vector4 Uv(Texture2D texture, Rectangle source, bool flipX, bool flipY)
    {
        float u0 = source.X / texture.Width, v0 = source.Y / texture.Height;
        float u1 = (source.X + source.Width) / texture.Width, v1 = (source.Y + source.Height) / texture.Height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        return new Vector4(u0, v0, u1, v1);
    }

    /// <summary>One quad with its corners and texture coordinates (left, top, right, bottom) given.</summary>
    public static void Quad(uint textureId, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, RaylibColor color)
    {
        DrawCallRecording.Active?.Quad(textureId, uv, tl, tr, br, bl, color);
        // Mode first, texture second: rlBegin on a mode change resets the draw's texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
    }

    /// <summary>
    /// A convex polygon given in local units (Y down, as on the screen layer) as a fan around its first
    /// point, textured by mapping the local rectangle <paramref name="local"/> onto <paramref name="uv"/>.
    /// </summary>
    public static void Fan(uint textureId, Vector4 uv, in Matrix3x2 m, Rect local, ReadOnlySpan<Vector2> points, RaylibColor color)
    {
        if (points.Length < 3)
            return;
        if (DrawCallRecording.Active is { } recording)
        {
            Span<(Vector2, Vector2)> vertices = stackalloc (Vector2, Vector2)[(points.Length - 2) * 3];
            for (var i = 1; i < points.Length - 1; i++)
            {
                vertices[(i - 1) * 3] = Mapped(points[0], uv, m, local);
                vertices[(i - 1) * 3 + 1] = Mapped(points[i], uv, m, local);
                vertices[(i - 1) * 3 + 2] = Mapped(points[i + 1], uv, m, local);
            }
            recording.Triangles(textureId, vertices, color);
        }
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points[0], uv, m, local);
            Vertex(points[i], uv, m, local);
            Vertex(points[i + 1], uv, m, local);
        }
        Rlgl.End();
        // Leave the batch in quad mode with no texture claimed, so a following DrawTexturePro of the
        // same texture does not inherit the default texture from rlBegin's mode switch.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Vector4 uv, in Matrix3x2 m, Rect local)
    {
        var (position, texture) = Mapped(p, uv, m, local);
        Rlgl.TexCoord2f(texture.X, texture.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>A local point's place in drawing units and its texture coordinate.</summary>
    private static (Vector2 Position, Vector2 Uv) Mapped(Vector2 p, Vector4 uv, in Matrix3x2 m, Rect local)
    {
        var fx = local.Width != 0 ? (p.X - local.X) / local.Width : 0f;
        var fy = local.Height != 0 ? (p.Y - local.Y) / local.Height : 0f;
        return (Vector2.Transform(p, m), new Vector2(uv.X + (uv.Z - uv.X) * fx, uv.Y + (uv.W - uv.Y) * fy));
    }
}

/// <summary>
/// A local rectangle mapped into drawing units: its upright top-left corner, the edges from it and their
/// lengths, whether the mapping mirrors it and whether it shears it (then only a vertex quad can draw it).
/// </summary>
public readonly struct MappedQuad
{
    public MappedQuad(in Matrix3x2 m, Rect local, bool yUp)
    {
        float top = yUp ? local.YMax : local.Y, bottom = yUp ? local.Y : local.YMax;
        TopLeft = Vector2.Transform(new Vector2(local.X, top), m);
        // The edges are the matrix's axes scaled by the rectangle's sides.
        Across = new Vector2(m.M11, m.M12) * local.Width;
        Down = new Vector2(m.M21, m.M22) * (bottom - top);
        Mirrored = Across.X * Down.Y - Across.Y * Down.X < 0;
        if (m.M12 == 0 && m.M21 == 0)
        {
            // Axis-aligned, the usual sprite: the edges' lengths are their one non-zero coordinate.
            Width = MathF.Abs(Across.X);
            Height = MathF.Abs(Down.Y);
            Sheared = false;
            return;
        }
        Width = Across.Length();
        Height = Down.Length();
        Sheared = MathF.Abs(Across.X * Down.X + Across.Y * Down.Y) > 1e-3f * Width * Height;
    }

    public Vector2 TopLeft { get; }
    public Vector2 Across { get; }
    public Vector2 Down { get; }
    public float Width { get; }
    public float Height { get; }
    public bool Mirrored { get; }
    public bool Sheared { get; }
}
