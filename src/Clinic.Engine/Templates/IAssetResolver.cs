namespace Clinic.Engine.Templates;

/// <summary>
/// Loads the assets a template names by resource path (sprites, audio clips, ...).
/// The host supplies one that knows its asset kinds; tests supply fakes.
/// </summary>
public interface IAssetResolver
{
    /// <summary>
    /// Loads the asset at <paramref name="resourcePath"/> as <paramref name="assetType"/>.
    /// Returns null when there is no such asset; throws when the type is not an asset kind it knows.
    /// </summary>
    object? Load(string resourcePath, Type assetType);
}
