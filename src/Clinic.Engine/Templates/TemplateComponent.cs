namespace Clinic.Engine.Templates;

/// <summary>A component of a template object: its type and the values of its fields.</summary>
public sealed class TemplateComponent
{
    private readonly List<TemplateBinding> _bindings = new();

    internal TemplateComponent(Type type) => Type = type;

    public Type Type { get; }

    /// <summary>The names of the fields the template sets, in file order.</summary>
    public IEnumerable<string> FieldNames => _bindings.Select(b => b.Member.Name);

    internal List<TemplateBinding> Bindings => _bindings;

    /// <summary>The value the template gives a field, when it is a plain shared value (a number, text, asset); false otherwise.</summary>
    public bool TryGetConstant(string field, out object? value)
    {
        foreach (var binding in _bindings)
        {
            if (binding.Member.Name != field || binding.Value is not ValuePlan.Constant constant) continue;
            value = constant.Create([]);
            return true;
        }
        value = null;
        return false;
    }
}
