using Clinic.Engine.Rendering;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// The last draw list drawn, kept to tell whether a new one would draw the same picture: the same
/// commands in the same order with the same details and masks. Together with what else changes a
/// picture (a raster arriving, a paint mask painted, the window resized) it lets the loop keep a still
/// screen instead of drawing it again. Comparing and copying allocate nothing once the buffers fit.
/// </summary>
public sealed class DrawListSnapshot
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawDetails[] _details = new DrawDetails[256];
    private MaskShape[] _masks = new MaskShape[DrawList.MaxMasks];
    private int _count = -1;
    private int _maskCount;

    /// <summary>True when <paramref name="list"/> draws what the kept list drew; otherwise keeps <paramref name="list"/> instead.</summary>
    public bool SameAsLastAndKeep(DrawList list)
    {
        if (Same(list)) return true;
        Keep(list);
        return false;
    }

    /// <summary>Forgets the kept list, so the next comparison differs.</summary>
    public void Clear() => _count = -1;

    private bool Same(DrawList list)
    {
        if (list.Count != _count || list.Masks.Length != _maskCount) return false;
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!SameCommand(c, _commands[i]) || !SameDetails(list.DetailsOf(c), _details[i])) return false;
        }
        var masks = list.Masks;
        for (var i = 0; i < masks.Length; i++)
            if (!masks[i].Equals(_masks[i])) return false;
        return true;
    }

    private void Keep(DrawList list)
    {
        var commands = list.Commands;
        if (_commands.Length < commands.Length)
        {
            _commands = new DrawCommand[commands.Length * 2];
            _details = new DrawDetails[commands.Length * 2];
        }
        for (var i = 0; i < commands.Length; i++)
        {
            _commands[i] = commands[i];
            _details[i] = list.DetailsOf(commands[i]);
        }
        var masks = list.Masks;
        masks.CopyTo(_masks);
        _count = commands.Length;
        _maskCount = masks.Length;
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
