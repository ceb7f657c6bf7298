using Clinic.Engine.Scheduling;

namespace Clinic.Engine.Tests.Scheduling;

public class MethodCacheTests
{
    // Never called nor made: these types and methods are only looked up by name, which is what is tested.
#pragma warning disable IDE0051, IDE0060, CA1812
    private class Base
    {
        private void Hidden() { }
    }

    private sealed class Derived : Base
    {
        private void Scale(float x) { }
        private int Answer() => 42;
        private void Both() { }
        private void Both(string s) { }
    }
#pragma warning restore IDE0051, IDE0060, CA1812

    [Theory]
    [InlineData("Hidden", null, "Base")]         // a private method of a base class
    [InlineData("Scale", typeof(float), "Derived")]
    [InlineData("Scale", typeof(int), null)]     // no widening from int to float
    [InlineData("Scale", null, null)]
    [InlineData("Answer", null, null)]           // only methods that return nothing
    [InlineData("Both", null, "Derived")]
    [InlineData("Both", typeof(string), "Derived")]
    public void FindsMethodsByNameAndExactParameter(string name, Type? parameter, string? declaredBy) =>
        Assert.Equal(declaredBy, MethodCache.Find(typeof(Derived), name, parameter)?.DeclaringType?.Name);
}
