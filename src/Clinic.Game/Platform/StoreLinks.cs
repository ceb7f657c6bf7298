using Clinic.Engine.Core;

namespace Clinic.Game.Platform;

/// <summary>
/// Store pages of the maker's games, with the referrer of the cross-promotion ("utm_source=QOR_" and a
/// campaign tag), percent-encoded into the link. The store app's page is tried first where the device
/// has a store app; otherwise, or when that fails, the store's web page opens.
/// </summary>
public static class StoreLinks
{
    public const string ReferrerPrefix = "utm_source=QOR_";
    public const string AppScheme = "market";
    public const string AppDetails = "market://details";
    public const string WebDetails = "https://play.google.com/store/apps/details";

    /// <summary>The referrer value: "utm_source=QOR_" followed by the campaign tag.</summary>
    public static string Referrer(string? utm) => ReferrerPrefix + (utm ?? "");

    public static string AppLink(string package, string? utm) => Link(AppDetails, package, utm);

    public static string WebLink(string package, string? utm) => Link(WebDetails, package, utm);

    private static string Link(string page, string package, string? utm) =>
        $"{page}?id={Uri.EscapeDataString(package)}&referrer={Uri.EscapeDataString(Referrer(utm))}";

    /// <summary>Opens the store page of <paramref name="package"/>; false when nothing could be opened (the log says why).</summary>
    public static bool Open(World world, string? package, string? utm)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (string.IsNullOrWhiteSpace(package))
        {
            world.Log.Warning("Store page not opened: the game has no store package.");
            return false;
        }
        if (world.Services.Find<ILinkOpener>() is not { } opener)
        {
            world.Log.Warning("Store page not opened: this device cannot open links.");
            return false;
        }
        if (opener.Opens(AppScheme) && opener.Open(AppLink(package, utm))) return true;
        return opener.Open(WebLink(package, utm));
    }
}
