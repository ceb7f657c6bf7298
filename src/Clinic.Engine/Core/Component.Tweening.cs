namespace Clinic.Engine.Core;

public abstract partial class Component
{
    /// <summary>The object this component is attached to, or null before it is attached (never throws).</summary>
    internal GameObject? AttachedObject => _gameObject;
}
