namespace Clinic.Game.Platform;

/// <summary>The ironSource mediation settings of the build. The app key is a secret: it is never written to the log.</summary>
public sealed class IronSourceSettings
{
    public string appKey { get; set; } = "";
}
