namespace Clinic.Engine.Templates;

/// <summary>
/// Thrown by an <see cref="IAssetResolver"/> for an asset whose file is there but cannot be used (a sound
/// definition overwritten with bytes, a picture that is not SVG). A template being loaded for play goes on
/// without it: the field keeps no value and the world's log names the file once. A template check counts it
/// as a problem of the template.
/// </summary>
public sealed class AssetUnreadableException(string message, Exception? inner = null) : Exception(message, inner);
