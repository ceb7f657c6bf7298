/*
 * Stands in for an asset loader: each load is recorded, then answered with an exception for
 * another asset type, null for an unknown path, or a cached sprite.
 */
using Clinic.Engine.Templates;

namespace Clinic.Engine.Tests.Templates.Fixtures;

/// <summary>Serves a <see cref="FakeSprite"/> for any path under "Sprites/" except "Sprites/Missing"; the same instance per path.</summary>
public sealed class FakeAssets : IAssetResolver
{
    private readonly Dictionary<string, FakeSprite> _sprites = new();

    public List<string> Requests { get; } = new();

    public object? Load(string resourcePath, Type assetType)
    {
        // Recorded before the checks, so loads that throw or return null are listed too, and
        // repeats appear again.
        Requests.Add(resourcePath);
        if (assetType != typeof(FakeSprite)) throw new TemplateValueException($"{assetType.Name} is not an asset kind.");
        if (!resourcePath.StartsWith("Sprites/", StringComparison.Ordinal) || resourcePath == "Sprites/Missing") return null;
        if (!_sprites.TryGetValue(resourcePath, out var sprite)) _sprites[resourcePath] = sprite = new FakeSprite(resourcePath);
        return sprite;
    }
}
