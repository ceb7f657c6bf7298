namespace Clinic.Desktop.Sprites;

/// <summary>
/// Reused pixel buffers for rasters on their way to a texture. A raster of a background is megabytes:
/// allocating one for every raster would churn the large-object heap and bring full garbage
/// collections in play. Buffers come in power-of-two sizes and go back once uploaded; a few are kept
/// (up to <see cref="KeptBytes"/>). The largest rasters (a background at a big window's size, made once
/// per level behind its loading screen) are not pooled: a kept buffer of that size would cost more
/// memory than the rare allocation. Safe to use from the worker and the main thread.
/// </summary>
public static class PixelBuffers
{
    public const long KeptBytes = 24L * 1024 * 1024;

    /// <summary>Buffers above this size are allocated and dropped, not kept.</summary>
    private const int PooledUpTo = 8 * 1024 * 1024;

    /// <summary>Below this a buffer is left to the ordinary heap (small arrays are cheap to collect).</summary>
    private const int PooledFrom = 64 * 1024;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<int, Stack<byte[]>> Free = new();
    private static long _kept;

    /// <summary>A buffer of at least <paramref name="length"/> bytes (its contents are not cleared).</summary>
    public static byte[] Rent(int length)
    {
        if (length < PooledFrom || length > PooledUpTo) return GC.AllocateUninitializedArray<byte>(length);
        var size = (int)Math.Min(int.MaxValue, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)length));
        lock (Gate)
        {
            if (Free.TryGetValue(size, out var stack) && stack.TryPop(out var buffer))
            {
                _kept -= buffer.Length;
                return buffer;
            }
        }
        return GC.AllocateUninitializedArray<byte>(size);
    }

    public static void Return(byte[] buffer)
    {
        if (buffer.Length < PooledFrom || buffer.Length > PooledUpTo || !System.Numerics.BitOperations.IsPow2(buffer.Length)) return;
        lock (Gate)
        {
            if (_kept + buffer.Length > KeptBytes) return;
            if (!Free.TryGetValue(buffer.Length, out var stack)) Free[buffer.Length] = stack = new Stack<byte[]>();
            stack.Push(buffer);
            _kept += buffer.Length;
        }
    }
}
