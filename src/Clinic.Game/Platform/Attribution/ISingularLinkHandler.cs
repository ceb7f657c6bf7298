namespace Clinic.Game.Platform.Attribution;

/// <summary>Told of a deep link the attribution service resolved.</summary>
public interface ISingularLinkHandler
{
    void OnSingularLinkResolved(SingularLinkParams linkParams);
}

/// <summary>A resolved deep link: where it points, its passthrough text and whether it was deferred.</summary>
public sealed record SingularLinkParams(string Deeplink, string Passthrough, bool IsDeferred);
