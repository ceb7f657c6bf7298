/*
 * Records contact begins with "+" and ends with "-", through virtual methods so that a derived
 * handler can log first and then react.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Physics;

namespace Clinic.Engine.Tests.Physics;

/// <summary>Writes every contact callback of its object as "Self+Kind:Other" into a shared list.</summary>
internal class ContactRecorder : Behaviour, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Tests assign one list to several objects, which makes the order of callbacks between them
    /// visible.
    /// </summary>
    public List<string> Log = new();

    public virtual void OnTriggerEnter2D(Collider2D other) => Log.Add($"{Name}+trigger:{other.Name}");
    public virtual void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name}-trigger:{other.Name}");
    public virtual void OnCollisionEnter2D(Collider2D other) => Log.Add($"{Name}+collision:{other.Name}");
    public virtual void OnCollisionExit2D(Collider2D other) => Log.Add($"{Name}-collision:{other.Name}");
}
