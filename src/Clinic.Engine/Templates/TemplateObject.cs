using System.Numerics;

namespace Clinic.Engine.Templates;

/// <summary>One object of a parsed template: what it is called, where it sits, and its components and children.</summary>
public sealed class TemplateObject
{
    private readonly List<TemplateObject> _children = new();
    private readonly List<TemplateComponent> _components = new();

    internal TemplateObject(TemplateObject? parent, string name, int index)
    {
        Parent = parent;
        Name = name;
        Index = index;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public string Name { get; }

    /// <summary>Slash-separated names from the template's root, the root's own name first (for messages).</summary>
    public string Path { get; }

    public TemplateObject? Parent { get; }
    public string Tag { get; internal set; } = "Untagged";
    public int Layer { get; internal set; }
    public bool Active { get; internal set; } = true;

    /// <summary>True when the object is a screen-layer element with a rect transform.</summary>
    public bool IsRect { get; internal set; }

    public Vector3 LocalPosition { get; internal set; }
    public Quaternion LocalRotation { get; internal set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; internal set; } = Vector3.One;

    public IReadOnlyList<TemplateObject> Children => _children;
    public IReadOnlyList<TemplateComponent> Components => _components;

    /// <summary>Position in the template's pre-order list of objects.</summary>
    internal int Index { get; }

    internal List<TemplateObject> ChildList => _children;
    internal List<TemplateComponent> ComponentList => _components;

    /// <summary>Values for the rect transform's own fields (anchors, size, ...).</summary>
    internal List<TemplateBinding> RectBindings { get; } = new();

    public override string ToString() => Path;
}
