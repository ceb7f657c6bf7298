using System.Text;

namespace Clinic.Engine.Templates;

/// <summary>
/// A parsed template: an object tree with every type, field value, reference and asset already
/// resolved, ready to be instantiated any number of times. Made by <see cref="Resources.Load"/> or <see cref="Parse"/>.
/// </summary>
public sealed class Template
{
    internal Template(string resourcePath, TemplateObject root, IReadOnlyList<TemplateObject> objects, bool rootReferenced)
    {
        ResourcePath = resourcePath;
        Root = root;
        Objects = objects;
        RootReferenced = rootReferenced;
    }

    /// <summary>Where the template came from, such as "Lvl/30"; used in every message about it.</summary>
    public string ResourcePath { get; }

    public TemplateObject Root { get; }

    /// <summary>Every object of the tree, parents before their children.</summary>
    public IReadOnlyList<TemplateObject> Objects { get; }

    /// <summary>The sprites the template names, each with about the size it is drawn at (for preparing rasters ahead).</summary>
    public IReadOnlyList<Rendering.SpriteUse> SpriteUses => field ??= TemplateSpriteUses.Of(this);

    /// <summary>True when some field refers to the root itself (".").</summary>
    internal bool RootReferenced { get; }

    /// <summary>Parses template JSON; throws <see cref="TemplateException"/> for the first problem found.</summary>
    public static Template Parse(string resourcePath, string json, IAssetResolver? assets = null)
    {
        var errors = new List<TemplateException>();
        var template = TemplateCompiler.Compile(resourcePath, Encoding.UTF8.GetBytes(json), assets ?? NoAssetResolver.Instance, errors);
        return template ?? throw errors[0];
    }

    public override string ToString() => ResourcePath;
}
