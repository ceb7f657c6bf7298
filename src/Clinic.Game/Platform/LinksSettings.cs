namespace Clinic.Game.Platform;

/// <summary>The "links" section of the build settings: the pages the menu's buttons open.</summary>
public sealed class LinksSettings
{
    /// <summary>The game's store page (rate us, and the text a share sends).</summary>
    public string rateUs_Link { get; set; } = "https://play.google.com/store/apps/details?id=com.clinic.game";

    /// <summary>The maker's page of more games.</summary>
    public string more_Link { get; set; } = "https://play.google.com/store/apps/developer?id=Clinic+Studio";

    /// <summary>The privacy policy.</summary>
    public string privacy_Link { get; set; } = "https://clinic.example.com/privacy";

    /// <summary>The maker's web page (credits).</summary>
    public string credit_Link { get; set; } = "https://clinic.example.com";
}
