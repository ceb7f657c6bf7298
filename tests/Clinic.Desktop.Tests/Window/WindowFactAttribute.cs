namespace Clinic.Desktop.Tests.Window;

/// <summary>
/// A test that opens a real window. It is skipped (not failed) when no X display is set, so
/// `dotnet test` runs anywhere; .ci/run runs these under a virtual X server
/// (filter: Category=Window).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.HasDisplay)
            Skip = WindowEnvironment.SkipReason;
    }
}

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowEnvironment.HasDisplay)
            Skip = WindowEnvironment.SkipReason;
    }
}

internal static class WindowEnvironment
{
    public const string SkipReason = "needs a display: run under xvfb-run (see .ci/run)";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
