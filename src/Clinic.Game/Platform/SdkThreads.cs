using Clinic.Engine.Core;

namespace Clinic.Game.Platform;

/// <summary>
/// Where the simulated SDKs do their background work (the analytics dependency check, the remote-config
/// fetch): on the thread pool, as the real SDKs do, or at once on the calling thread, which headless
/// tests choose (a world service) so that a run repeats exactly.
/// </summary>
public sealed class SdkThreads
{
    /// <summary>Work on the thread pool; the default.</summary>
    public static SdkThreads Workers { get; } = new(inline: false);

    /// <summary>Work done at once, before the call returns.</summary>
    public static SdkThreads Inline { get; } = new(inline: true);

    private SdkThreads(bool inline) => RunsInline = inline;

    public bool RunsInline { get; }

    /// <summary>The world's choice; worker threads unless it was given another.</summary>
    public static SdkThreads Of(World world) => world.Services.Find<SdkThreads>() ?? Workers;

    public Task<T> Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (!RunsInline) return Task.Run(work);
        try
        {
            return Task.FromResult(work());
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }
}
