using System.Text.Json;

namespace Clinic.Engine.Diagnostics;

/// <summary>
/// What the game adds to a run's report (the host's <c>--report</c>): its open panels, a summary of the
/// player's record, and so on. Put one in the world's services; the host writes its own figures (frames,
/// times, memory, the scene) and then calls <see cref="WriteReport"/> inside the same JSON object.
/// </summary>
public interface IRunReportSource
{
    /// <summary>Writes the game's properties into the report object that <paramref name="json"/> is in.</summary>
    void WriteReport(Utf8JsonWriter json);
}
