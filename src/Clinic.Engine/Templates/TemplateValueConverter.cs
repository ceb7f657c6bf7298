using System.Text.Json;

namespace Clinic.Engine.Templates;

/// <summary>
/// Turns one JSON value into a value of the converter's type. Throw <see cref="TemplateValueException"/>
/// for a value that cannot be read. The result is made once per loaded template and shared by all its
/// instances, so it must be a value type, immutable, or a shared asset.
/// </summary>
public delegate object? TemplateValueConverter(JsonElement value, TemplateValueContext context);

/// <summary>What a converter may need besides the JSON value.</summary>
public sealed class TemplateValueContext
{
    internal TemplateValueContext(Type targetType, IAssetResolver assets)
    {
        TargetType = targetType;
        Assets = assets;
    }

    /// <summary>The declared type of the field being bound.</summary>
    public Type TargetType { get; }

    /// <summary>The asset resolver of the loading <see cref="Resources"/>, for converters of asset-like types.</summary>
    public IAssetResolver Assets { get; }
}
