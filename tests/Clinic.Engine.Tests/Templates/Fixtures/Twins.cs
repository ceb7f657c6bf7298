using Clinic.Engine.Core;

// Two components with the same short name, for the ambiguity check.

namespace Clinic.Engine.Tests.Templates.Fixtures.A
{
    public class Twin : Behaviour { public int Value; }
}

namespace Clinic.Engine.Tests.Templates.Fixtures.B
{
    public class Twin : Behaviour { public int Value; }
}
