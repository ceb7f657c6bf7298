/*
 * Stores draw calls as a flat list of values and issues them again in the same order. Each
 * recording method appends one DrawCall; quads and triangles also append their corners to a shared
 * vertex list, of which the call holds only a start index and a count. Replay reads both lists
 * without changing them, so one recording can be replayed repeatedly until Clear. Textures, fonts
 * and text are held as ids or pointers, so what they refer to must stay alive and unchanged until
 * the last replay.
 */
using System.Numerics;
using Raylib_cs;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// The raylib draw calls of one frame, in order: textured quads (texture, source and target rectangles
/// or corners and texture coordinates, colour), triangles, text, circles, lines, clip rectangles and
/// blending switches. The frame benchmark records the game's frames with it and replays them through
/// bare raylib from the same textures, to see what the engine and host add to the same drawing. While
/// <see cref="Active"/> is null (always, outside that benchmark) nothing is recorded.
/// </summary>
public sealed unsafe class DrawCallRecording
{
    private readonly List<DrawCall> _calls = new(1024);
    private readonly List<(Vector2 Position, Vector2 Uv)> _vertices = new(256);

    /// <summary>The recording the renderer writes to; set only by a measuring run, on the main thread.</summary>
    public static DrawCallRecording? Active { get; set; }

    public int Count => _calls.Count;

    /// <summary>
    /// Both lists are emptied together because each call's First is an index into the vertex list.
    /// List.Clear keeps the capacity, so a next recording of similar size need not grow them.
    /// </summary>
    public void Clear()
    {
        _calls.Clear();
        _vertices.Clear();
    }

    internal void TexturePro(Texture2D texture, Rectangle source, Rectangle target, float rotation, Color color) =>
        _calls.Add(new DrawCall(CallKind.TexturePro, texture, source, target, rotation, color));

    /// <summary>
    /// The uv vector holds left, top, right and bottom in X, Y, Z and W. Corners arrive clockwise
    /// from the top left but are stored tl, bl, br, tr, the winding Replay hands to rlgl; reversing
    /// it could get the quad culled, and swapping two neighbours would make it cross itself.
    /// </summary>
    internal void Quad(uint textureId, Vector4 uv, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        var first = _vertices.Count;
        _vertices.Add((tl, new Vector2(uv.X, uv.Y)));
        _vertices.Add((bl, new Vector2(uv.X, uv.W)));
        _vertices.Add((br, new Vector2(uv.Z, uv.W)));
        _vertices.Add((tr, new Vector2(uv.Z, uv.Y)));
        _calls.Add(new DrawCall(CallKind.Quad, new Texture2D { Id = textureId }, default, default, 0, color) { First = first, VertexCount = 4 });
    }

    internal void Triangles(uint textureId, ReadOnlySpan<(Vector2 Position, Vector2 Uv)> vertices, Color color)
    {
        // Taken before appending: with 4 vertices already stored, a 6-vertex call gets First 4 and
        // VertexCount 6, and Replay reads indices 4 to 9.
        var first = _vertices.Count;
        foreach (var v in vertices) _vertices.Add(v);
        _calls.Add(new DrawCall(CallKind.Triangles, new Texture2D { Id = textureId }, default, default, 0, color) { First = first, VertexCount = vertices.Length });
    }

    /// <summary>
    /// Target doubles as storage here: position in X and Y, font size in Width, spacing in Height.
    /// Replay unpacks it the same way, so the two must change together.
    /// </summary>
    internal void Text(Font font, sbyte* utf8, Vector2 position, float size, float spacing, Color color) =>
        _calls.Add(new DrawCall(CallKind.Text, default, default, new Rectangle(position.X, position.Y, size, spacing), 0, color) { Font = font, Utf8 = utf8 });

    internal void Circle(Vector2 centre, float radius, Color color) =>
        _calls.Add(new DrawCall(CallKind.Circle, default, default, new Rectangle(centre.X, centre.Y, radius, 0), 0, color));

    /// <summary>
    /// The start point travels in Source and the end point in Target, whose Width holds the line's
    /// width.
    /// </summary>
    internal void Line(Vector2 from, Vector2 to, float width, Color color) =>
        _calls.Add(new DrawCall(CallKind.Line, default, new Rectangle(from.X, from.Y, 0, 0), new Rectangle(to.X, to.Y, width, 0), 0, color));

    internal void Scissor(int x, int y, int width, int height) =>
        _calls.Add(new DrawCall(CallKind.Scissor, default, default, new Rectangle(x, y, width, height), 0, default));

    internal void Blending(bool on) => _calls.Add(new DrawCall(on ? CallKind.BlendOn : CallKind.BlendOff, default, default, default, 0, default));

    /// <summary>Issues the recorded calls again, straight through raylib (inside the same drawing set-up the game frame had).</summary>
    public void Replay()
    {
        foreach (var call in _calls)
        {
            switch (call.Kind)
            {
                case CallKind.TexturePro:
                    Raylib.DrawTexturePro(call.Texture, call.Source, call.Target, Vector2.Zero, call.Rotation, call.Color);
                    break;
                case CallKind.Quad:
                case CallKind.Triangles:
                    Rlgl.Begin(call.Kind == CallKind.Quad ? DrawMode.Quads : DrawMode.Triangles);
                    Rlgl.SetTexture(call.Texture.Id);
                    // rlgl keeps the current colour, so setting it once tints all vertices of the
                    // call. The texture coordinate is state too, and must be set before the
                    // Vertex2f that picks it up.
                    Rlgl.Color4ub(call.Color.R, call.Color.G, call.Color.B, call.Color.A);
                    for (var i = call.First; i < call.First + call.VertexCount; i++)
                    {
                        var (p, uv) = _vertices[i];
                        Rlgl.TexCoord2f(uv.X, uv.Y);
                        Rlgl.Vertex2f(p.X, p.Y);
                    }
                    Rlgl.End();
                    break;
                case CallKind.Text:
                    Raylib.DrawTextEx(call.Font, call.Utf8, new Vector2(call.Target.X, call.Target.Y), call.Target.Width, call.Target.Height, call.Color);
                    break;
                case CallKind.Circle:
                    Raylib.DrawCircleV(new Vector2(call.Target.X, call.Target.Y), call.Target.Width, call.Color);
                    break;
                case CallKind.Line:
                    Raylib.DrawLineEx(new Vector2(call.Source.X, call.Source.Y), new Vector2(call.Target.X, call.Target.Y), call.Target.Width, call.Color);
                    break;
                case CallKind.Scissor:
                    Raylib.BeginScissorMode((int)call.Target.X, (int)call.Target.Y, (int)call.Target.Width, (int)call.Target.Height);
                    break;
                case CallKind.BlendOff:
                    // rlgl queues vertices, while blending is GPU state applied when they are
                    // drawn. Flushing first makes the calls before the switch keep the old
                    // setting.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    break;
                case CallKind.BlendOn:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                    break;
            }
        }
    }

    private enum CallKind { TexturePro, Quad, Triangles, Text, Circle, Line, Scissor, BlendOff, BlendOn }

    /// <summary>
    /// One struct serves every kind, so what Source and Target mean depends on Kind, and values a
    /// kind does not use stay at their defaults.
    /// </summary>
    private readonly struct DrawCall(CallKind kind, Texture2D texture, Rectangle source, Rectangle target, float rotation, Color color)
    {
        public CallKind Kind { get; } = kind;
        public Texture2D Texture { get; } = texture;
        public Rectangle Source { get; } = source;
        public Rectangle Target { get; } = target;
        public float Rotation { get; } = rotation;
        public Color Color { get; } = color;
        public int First { get; init; }
        public int VertexCount { get; init; }
        public Font Font { get; init; }
        public sbyte* Utf8 { get; init; }
    }
}
