using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Desktop.Drawing;

/// <summary>How a new draw list's picture differs from the kept one's.</summary>
public enum PictureChange
{
    /// <summary>The same picture.</summary>
    None,
    /// <summary>The same commands in the same order, some changed: only <see cref="DrawListSnapshot.Dirty"/> differs.</summary>
    Part,
    /// <summary>Commands came or went, the masks changed or the camera moved: the whole picture may differ.</summary>
    Whole,
}

/// <summary>
/// The last draw list drawn, kept to tell whether a new one would draw the same picture: the same
/// commands in the same order with the same details and masks. Together with what else changes a
/// picture (a raster arriving, a paint mask painted, the window resized) it lets the loop keep a still
/// screen instead of drawing it again, and when only some commands changed, <see cref="Dirty"/> says where
/// (the old and new places of those commands), so only that part is drawn again. Comparing and copying
/// allocate nothing once the buffers fit.
/// </summary>
public sealed class DrawListSnapshot
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawDetails[] _details = new DrawDetails[256];
    private Rect[] _bounds = new Rect[256];
    private MaskShape[] _masks = new MaskShape[DrawList.MaxMasks];
    private int _count = -1;
    private int _maskCount;
    private Matrix3x2 _worldToScreen;

    /// <summary>Where the picture changed, in drawing units, after <see cref="CompareAndKeep"/> said <see cref="PictureChange.Part"/>.</summary>
    public Rect Dirty { get; private set; }

    /// <summary>True when <paramref name="list"/> draws what the kept list drew; otherwise keeps <paramref name="list"/> instead.</summary>
    public bool SameAsLastAndKeep(DrawList list) => CompareAndKeep(list) == PictureChange.None;

    /// <summary>How <paramref name="list"/> differs from the kept list (and where, see <see cref="Dirty"/>); keeps <paramref name="list"/> when it differs.</summary>
    public PictureChange CompareAndKeep(DrawList list)
    {
        var change = Compare(list);
        if (change != PictureChange.None) Keep(list);
        return change;
    }

    private PictureChange Compare(DrawList list)
    {
        Dirty = default;
        // The camera's view is outside the commands (world commands keep their world transforms), so a zoom or a
        // pan over a still scene is a new picture too.
        if (list.Count != _count || list.Masks.Length != _maskCount || list.WorldToScreen != _worldToScreen) return PictureChange.Whole;
        var masks = list.Masks;
        for (var i = 0; i < masks.Length; i++)
            if (!masks[i].Equals(_masks[i])) return PictureChange.Whole;
        var commands = list.Commands;
        var dirty = default(Rect);
        var changed = false;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (SameCommand(c, _commands[i]) && SameDetails(list.DetailsOf(c), _details[i])) continue;
            dirty = CommandBounds.Union(CommandBounds.Union(dirty, _bounds[i]), CommandBounds.Of(list, c));
            changed = true;
        }
        Dirty = dirty;
        return changed ? PictureChange.Part : PictureChange.None;
    }

    /// <summary>Where command <paramref name="index"/> of the kept list draws (as <see cref="CommandBounds.Of"/>).</summary>
    public Rect BoundsOf(int index) => _bounds[index];

    /// <summary>Forgets the kept list, so the next comparison differs.</summary>
    public void Clear() => _count = -1;

    private void Keep(DrawList list)
    {
        var commands = list.Commands;
        if (_commands.Length < commands.Length)
        {
            _commands = new DrawCommand[commands.Length * 2];
            _details = new DrawDetails[commands.Length * 2];
            _bounds = new Rect[commands.Length * 2];
        }
        for (var i = 0; i < commands.Length; i++)
        {
            _commands[i] = commands[i];
            _details[i] = list.DetailsOf(commands[i]);
            _bounds[i] = CommandBounds.Of(list, commands[i]);
        }
        var masks = list.Masks;
        masks.CopyTo(_masks);
        _count = commands.Length;
        _maskCount = masks.Length;
        _worldToScreen = list.WorldToScreen;
    }

    private static bool SameCommand(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Space == b.Space && a.Transform == b.Transform && a.Local == b.Local && a.Color == b.Color
        && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Source, b.Source) && a.SpriteMasks == b.SpriteMasks
        && a.MaskInteraction == b.MaskInteraction && a.FlipX == b.FlipX && a.FlipY == b.FlipY && a.HasClip == b.HasClip
        && a.Opacity == b.Opacity;

    private static bool SameDetails(in DrawDetails a, in DrawDetails b) =>
        a.Clip == b.Clip && a.Filled == b.Filled && a.FillMethod == b.FillMethod && a.FillAmount == b.FillAmount
        && a.FillOrigin == b.FillOrigin && a.FillClockwise == b.FillClockwise && ReferenceEquals(a.PaintMask, b.PaintMask)
        && a.PaintMaskReveal == b.PaintMaskReveal && a.From == b.From && a.To == b.To && a.Width == b.Width
        && ReferenceEquals(a.Text, b.Text) && ReferenceEquals(a.Runs, b.Runs) && a.FontSize == b.FontSize
        && a.Alignment == b.Alignment && a.Wrap == b.Wrap;
}
