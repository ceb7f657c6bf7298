/*
 * Checks how EventCall broadcasts clicks and tool contacts to the listeners in its DI_Event list,
 * using BusRecorder instances that count what they receive.
 */
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Level;

public class EventCallTests
{
    [Fact]
    public void ListenersAddedOrRemovedDuringABroadcastTakeEffectFromTheNextOne()
    {
        var bus = new EventCall();
        var leaving = new BusRecorder();
        var staying = new BusRecorder();
        var joining = new BusRecorder();
        // Changes the list in the middle of a broadcast. The listener after the removed one must
        // still be called, and the newcomer must wait, hence the counts 1, 1, 0.
        leaving.OnClickDo = () =>
        {
            bus.DI_Event.Remove(leaving);
            bus.DI_Event.Add(joining);
        };
        bus.DI_Event.AddRange([leaving, staying]);

        bus.Onclick();
        Assert.Equal((1, 1, 0), (leaving.Clicks, staying.Clicks, joining.Clicks));

        bus.Onclick();
        // The removed listener stays at 1 while the other two each gain one click.
        Assert.Equal((1, 2, 1), (leaving.Clicks, staying.Clicks, joining.Clicks));
        Assert.Equal([staying, joining], bus.DI_Event);
    }

    [Fact]
    public void ContactBeginsAndEndsReachEveryListener()
    {
        var bus = new EventCall();
        var a = new BusRecorder();
        var b = new BusRecorder();
        bus.DI_Event.AddRange([a, b]);
        bus.Oncolission(true);
        bus.Oncolission(false);
        Assert.Equal([true, false], a.Contacts);
        Assert.Equal([true, false], b.Contacts);
    }
}
