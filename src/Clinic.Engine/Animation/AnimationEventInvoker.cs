using System.Reflection;
using Clinic.Engine.Core;
using Clinic.Engine.Scheduling;

namespace Clinic.Engine.Animation;

/// <summary>
/// Calls an animation event's method by name on every behaviour of an object that has it. A method with one
/// string, int or float parameter gets the event's value of that type; otherwise a parameterless one is called.
/// </summary>
internal static class AnimationEventInvoker
{
    /// <summary>Returns false when no behaviour of the object has the method.</summary>
    public static bool Invoke(GameObject target, AnimationEvent e)
    {
        var found = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            var (method, argument) = Resolve(behaviour.GetType(), e);
            if (method is null) continue;
            found = true;
            try
            {
                method.Invoke(behaviour, BindingFlags.DoNotWrapExceptions, null, argument is null ? null : new[] { argument }, null);
            }
            catch (Exception ex)
            {
                target.World.ReportException(behaviour, $"the animation event {e.FunctionName}", ex);
            }
            if (target.IsDestroyed) break;
        }
        return found;
    }

    private static (MethodInfo? Method, object? Argument) Resolve(Type type, AnimationEvent e)
    {
        var name = e.FunctionName;
        if (MethodCache.Find(type, name, typeof(string)) is { } withString) return (withString, e.StringParameter ?? "");
        if (MethodCache.Find(type, name, typeof(int)) is { } withInt) return (withInt, e.IntParameter);
        if (MethodCache.Find(type, name, typeof(float)) is { } withFloat) return (withFloat, e.FloatParameter);
        return (MethodCache.Find(type, name), null);
    }
}
