namespace Clinic.Engine.Templates;

/// <summary>The resolver in place until the host sets one: every asset reference fails with a message saying so.</summary>
public sealed class NoAssetResolver : IAssetResolver
{
    public static NoAssetResolver Instance { get; } = new();

    private NoAssetResolver() { }

    public object? Load(string resourcePath, Type assetType) =>
        throw new TemplateValueException(
            $"cannot load the {assetType.Name} \"{resourcePath}\": no asset resolver is set up (set Resources.Assets).");
}
