/*
 * Wraps a FieldInfo or a PropertyInfo behind one Name, Type and Set, so binding code need not know
 * which it writes.
 */
using System.Reflection;

namespace Clinic.Engine.Templates;

/// <summary>One public field or settable property that a template can bind by its declared name.</summary>
internal sealed class TemplateMember
{
    /// <summary>
    /// Each constructor fills one of these two and leaves the other null; Set chooses by testing
    /// this one.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public TemplateMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public TemplateMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
