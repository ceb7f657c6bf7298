using System.Numerics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// The frame's drawing, in order: first the world layer (sorted by sorting layer, sorting order and
/// creation), then each canvas by sort order with its elements in hierarchy order. The buffers are
/// reused from frame to frame; read it before the next build.
/// </summary>
public sealed class DrawList
{
    public const int MaxMasks = 64;

    private DrawCommand[] _commands = new DrawCommand[256];
    private int _count;
    private int _lastCount;
    private DrawDetails[] _details = new DrawDetails[16];
    private int _detailCount = 1; // slot 0 stays all defaults: what a command without details reads
    private int _lastDetailCount = 1;
    private readonly MaskShape[] _masks = new MaskShape[MaxMasks];
    private int _maskCount;

    public ViewInfo View { get; private set; }

    /// <summary>Set once the too-many-masks warning was logged, so it is not repeated every frame.</summary>
    internal bool WarnedAboutMasks { get; set; }

    /// <summary>Maps world units to screen pixels for the world commands.</summary>
    public Matrix3x2 WorldToScreen { get; private set; }

    public int Count => _count;

    /// <summary>How many of the first commands are world commands; the rest are the screen layer.</summary>
    public int WorldCount { get; internal set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    /// <summary>Whether a command of this frame is a <see cref="DrawKind.MaskedSprite"/> (one with a paint mask).</summary>
    public bool HasMaskedSprites { get; internal set; }

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>The details of one of this list's commands (line ends, fill, paint mask, clip, text); the defaults when it has none.</summary>
    public ref readonly DrawDetails DetailsOf(in DrawCommand command) => ref _details[command.DetailsIndex];

    /// <summary>The sprite masks live this frame, at most <see cref="MaxMasks"/>.</summary>
    public ReadOnlySpan<MaskShape> Masks => _masks.AsSpan(0, _maskCount);

    internal void Begin(in ViewInfo view)
    {
        View = view;
        WorldToScreen = view.WorldToScreen;
        _lastCount = _count;
        _count = 0;
        _lastDetailCount = _detailCount;
        _detailCount = 1;
        WorldCount = 0;
        HasMaskedSprites = false;
        Array.Clear(_masks, 0, _maskCount);
        _maskCount = 0;
    }

    /// <summary>Drops references left in slots beyond this frame's end, so nothing stays alive through the buffer.</summary>
    internal void End()
    {
        if (_lastCount > _count) Array.Clear(_commands, _count, _lastCount - _count);
        if (_lastDetailCount > _detailCount) Array.Clear(_details, _detailCount, _lastDetailCount - _detailCount);
    }

    internal ref DrawCommand Add()
    {
        if (_count == _commands.Length) Grow();
        ref var c = ref _commands[_count++];
        c = default;
        return ref c;
    }

    /// <summary>The command added last, for a renderer to add to what its base class wrote.</summary>
    internal ref DrawCommand Last => ref _commands[_count - 1];

    private void Grow() => Array.Resize(ref _commands, _commands.Length * 2);

    /// <summary>The details of a command just added, cleared on first use; the command keeps where they are.</summary>
    internal ref DrawDetails DetailsFor(ref DrawCommand command)
    {
        if (command.DetailsIndex != 0) return ref _details[command.DetailsIndex];
        if (_detailCount == _details.Length) Array.Resize(ref _details, _details.Length * 2);
        command.DetailsIndex = _detailCount;
        ref var d = ref _details[_detailCount++];
        d = default;
        return ref d;
    }

    internal bool AddMask(in MaskShape mask)
    {
        if (_maskCount == MaxMasks) return false;
        _masks[_maskCount++] = mask;
        return true;
    }

    /// <summary>The bits of the masks over a renderer with that sort key.</summary>
    internal ulong MasksFor(long sortKey)
    {
        var bits = 0UL;
        for (var i = 0; i < _maskCount; i++)
            if (_masks[i].Source.Affects(sortKey)) bits |= 1UL << i;
        return bits;
    }
}
