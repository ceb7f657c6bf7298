namespace Clinic.Engine.UI;

/// <summary>The one value a <see cref="ClickCall"/> passes to its method, by type; <see cref="None"/> calls a parameterless method.</summary>
public enum ClickArgument
{
    None,
    Bool,
    Int,
    Float,
    String,
}
