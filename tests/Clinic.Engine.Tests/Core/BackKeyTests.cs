/*
 * Checks who receives the back key when the world sends it out. Handlers write their object's name
 * into one shared list, so the list shows both who heard the key and in which order. Ordinary
 * handlers are called in the order they were made, and a shown modal handler shuts out the others.
 */
using Clinic.Engine.Core;

namespace Clinic.Engine.Tests.Core;

public class BackKeyTests
{
    private sealed class BackRecorder : Behaviour, IBackHandler
    {
        public List<string> Heard { get; set; } = new();
        public Action? OnBack { get; set; }
        /// <summary>
        /// The name is added before OnBack runs, so a handler that throws still appears in the
        /// list.
        /// </summary>
        public void OnBackPressed() { Heard.Add(GameObject.Name); OnBack?.Invoke(); }
    }

    private static BackRecorder Listener(TestWorld t, List<string> heard, string name, GameObject? parent = null)
    {
        var recorder = t.Make(name, parent).AddComponent<BackRecorder>();
        recorder.Heard = heard;
        return recorder;
    }

    [Fact]
    public void Only_active_and_enabled_handlers_hear_the_back_key()
    {
        var t = new TestWorld();
        var heard = new List<string>();
        Listener(t, heard, "Child", t.Make("Root"));
        Listener(t, heard, "Disabled").Enabled = false;
        Listener(t, heard, "Inactive").GameObject.SetActive(false);

        Assert.True(t.World.SendBack());
        Assert.Equal(["Child"], heard);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_still_hear_it_but_one_switched_off_meanwhile_does_not()
    {
        var t = new TestWorld();
        // With rethrowing on, the exception would leave SendBack and end the test; with it off, it
        // becomes a log entry.
        t.World.RethrowExceptions = false;
        var heard = new List<string>();
        var dialog = Listener(t, heard, "Dialog");
        var part = Listener(t, heard, "DialogPart");
        // Dialog is called first and switches DialogPart off during the same dispatch, so whether
        // a handler is active has to be checked just before its call.
        dialog.OnBack = () => part.GameObject.SetActive(false);
        Listener(t, heard, "Broken").OnBack = () => throw new InvalidOperationException("boom");
        Listener(t, heard, "Last");

        t.World.SendBack();

        Assert.Equal(["Dialog", "Broken", "Last"], heard);
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("OnBackPressed") && e.Message.Contains("boom"));
    }

    private sealed class ModalRecorder : Behaviour, IModalBackHandler
    {
        public List<string> Heard { get; set; } = new();
        public void OnBackPressed() => Heard.Add(GameObject.Name);
    }

    [Fact]
    public void While_a_modal_dialog_is_shown_only_the_topmost_one_hears_the_back_key()
    {
        var t = new TestWorld();
        var heard = new List<string>();
        Listener(t, heard, "Menu");
        t.Make("Form").AddComponent<ModalRecorder>().Heard = heard;
        var top = t.Make("Review").AddComponent<ModalRecorder>();
        top.Heard = heard;
        Listener(t, heard, "Later");

        // Review was made after Form and so counts as topmost. Once it is switched off, Form takes
        // the second key, while Menu and Later hear neither.
        t.World.SendBack();
        top.GameObject.SetActive(false);
        t.World.SendBack();

        Assert.Equal(["Review", "Form"], heard);
    }

    [Fact]
    public void Nobody_listening_is_reported()
    {
        var t = new TestWorld();
        t.Make("Plain");
        // The result tells the caller whether any handler took the key.
        Assert.False(t.World.SendBack());
    }
}
