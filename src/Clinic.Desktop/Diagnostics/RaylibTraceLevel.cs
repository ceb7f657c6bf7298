using Raylib_cs;

namespace Clinic.Desktop.Diagnostics;

/// <summary>
/// raylib prints its own log lines to the console; the host keeps them to warnings and
/// silences expected ones (a missing audio device, glyphs taller than their size) while
/// it reports those itself.
/// </summary>
public static class RaylibTraceLevel
{
    public const TraceLogLevel Normal = TraceLogLevel.Warning;

    public static void Apply() => Raylib.SetTraceLogLevel(Normal);

    public static void Quietly(Action action)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            action();
        }
        finally
        {
            Raylib.SetTraceLogLevel(Normal);
        }
    }
}
