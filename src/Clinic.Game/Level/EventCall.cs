using Clinic.Engine.Core;

namespace Clinic.Game.Level;

/// <summary>
/// The event bus of the running sub-steps: taps and tool contacts go to every listener. Each broadcast
/// goes over a copy of the listener list (<see cref="lopData"/>), so a listener may add or remove itself
/// while a broadcast runs; an added listener hears the next broadcast, a removed one still hears this one.
/// </summary>
public sealed class EventCall : Depandancy
{
    /// <summary>The listeners.</summary>
    public List<Depandancy> DI_Event = new();

    /// <summary>The copy of the listeners for the broadcast in progress.</summary>
    public Depandancy[] lopData = [];

    public void Onclick() => Broadcast(static l => l.Onclick());

    public void Onmouse(bool Stast) => Broadcast(l => l.Onmouse(Stast));

    public void Oncolission(bool Stast) => Broadcast(l => l.Oncolission(Stast));

    private void Broadcast(Action<Depandancy> call)
    {
        lopData = DI_Event.ToArray();
        // Indexing the stored copy (not a local one): a broadcast started from inside a listener
        // replaces the copy, and this one goes on over the new copy.
        for (var i = 0; i < lopData.Length; i++)
        {
            var listener = lopData[i];
            // A listener whose object was destroyed without leaving the bus is dropped, not called.
            if (listener is Component { IsDestroyed: true })
            {
                DI_Event.Remove(listener);
                continue;
            }
            call(listener);
        }
    }
}
