using Clinic.Engine.Core;

namespace Clinic.Engine.Templates;

/// <summary>
/// Places an instance of another template under its own object when it first wakes, so a screen can
/// carry a shared piece (a button, a badge) that lives in a template of its own instead of a copy.
/// The instance keeps its own layout inside the slot's rectangle. A missing or broken template is logged once
/// and the slot stays empty: the screen goes on without the piece.
/// </summary>
public sealed class TemplateSlot : Behaviour
{
    /// <summary>The resource path of the template to place ("UI/InHouseAds").</summary>
    public string Template = "";

    /// <summary>The placed instance, once the slot has woken.</summary>
    public GameObject? Instance { get; private set; }

    protected internal override void Awake()
    {
        if (string.IsNullOrWhiteSpace(Template))
            throw new InvalidOperationException($"The template slot {GameObject.Path} names no template.");
        if (Resources.TryLoad(Template) is { } template) Instance = Instantiate(template, Transform);
    }
}
