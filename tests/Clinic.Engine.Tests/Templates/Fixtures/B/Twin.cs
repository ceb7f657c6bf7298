using Clinic.Engine.Core;

namespace Clinic.Engine.Tests.Templates.Fixtures.B;

/// <summary>Shares its short name with a component in the other fixture namespace, for the ambiguity check.</summary>
public class Twin : Behaviour
{
    public int Value;
}
