/*
 * Checks the order in which behaviours receive their lifecycle callbacks, and when objects and
 * scenes really go away. Recorders write "object.callback" lines into one shared list, which is
 * compared with the expected sequence. Activation and deactivation act at once, while Start and
 * Update wait for a frame, and destruction and scene loading wait for its end. Tests clear the
 * list after their setup, so that it holds only the step under test.
 */
using Clinic.Engine.Core;

namespace Clinic.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Records every callback it receives, with its object's name, into a shared list.</summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Attach or a spawner replaces this list; until then the recorder writes to its own, so
        /// callbacks raised inside AddComponent are not lost.
        /// </summary>
        public List<string> Calls = new();
        private void Add(string what) => Calls.Add($"{GameObject.Name}.{what}");
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// On an active object Awake and OnEnable already run inside AddComponent, before the shared
    /// list can be assigned. They are therefore copied over first; on an inactive object there is
    /// nothing to copy.
    /// </summary>
    private static Recorder Attach(GameObject go, List<string> log)
    {
        var r = go.AddComponent<Recorder>();
        // share one list so the order across objects is visible
        log.AddRange(r.Calls);
        r.Calls = log;
        return r;
    }

    public static TheoryData<string, string[]> Scenarios => new()
    {
        // activate a parent whose child is active: parent first, then child
        { "activate-tree", new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" } },
        // deactivate the parent: both are disabled, parent first
        { "deactivate-tree", new[] { "P.OnDisable", "C.OnDisable" } },
        // a child switched off under an inactive parent gets nothing when the parent comes back
        { "inactive-child", new[] { "P.Awake", "P.OnEnable" } },
        // re-activation does not awake twice
        { "reactivate", new[] { "P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable" } },
        // destroy: disable then destroy, at the end of the frame
        { "destroy", new[] { "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" } },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void CallbacksFollowTheHierarchy(string scenario, string[] expected)
    {
        var t = new TestWorld();
        var log = new List<string>();
        var parent = t.Make("P");
        // The parent is switched off before the recorders are added, so that each scenario sets
        // off the first Awake itself.
        parent.SetActive(false);
        var child = t.Make("C", parent);
        Attach(parent, log);
        Attach(child, log);
        Assert.Empty(log); // nothing runs under an inactive parent

        switch (scenario)
        {
            case "activate-tree":
                parent.SetActive(true);
                break;
            case "deactivate-tree":
                // The activation is only preparation, so its callbacks are dropped from the list.
                parent.SetActive(true); log.Clear();
                parent.SetActive(false);
                break;
            case "inactive-child":
                child.SetActive(false);
                parent.SetActive(true);
                break;
            case "reactivate":
                parent.SetActive(true); log.Clear();
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "destroy":
                // One frame runs first so that Start is out of the way before the list is cleared.
                parent.SetActive(true); t.Run(1); log.Clear();
                t.World.Destroy(parent);
                Assert.Empty(log); // not before the end of the frame
                t.Run(1);
                // The last frame may still update both objects before they are removed; only the
                // teardown order matters here.
                log.RemoveAll(s => s.EndsWith("Update"));
                break;
        }
        Assert.Equal(expected, log);
    }

    [Fact]
    public void StartRunsBeforeTheFirstUpdateAlsoForObjectsMadeDuringAFrame()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var spawner = t.Make("S").AddComponent<Spawner>();
        spawner.Log = log;
        t.Run(1);
        // frame 1: S starts and updates, making N; N awakes at once but starts next frame
        Assert.Equal(new[] { "S.Start", "S.Update", "N.Awake", "N.OnEnable" }, log);
        log.Clear();
        t.Run(1);
        // Pending Start calls run ahead of all updates in a frame, which is why N.Start comes
        // before S.Update although S was made first.
        Assert.Equal(new[] { "N.Start", "S.Update", "N.Update" }, log);
    }

    private sealed class Spawner : Behaviour
    {
        public List<string> Log = new();
        private bool _made;
        protected internal override void Start() => Log.Add("S.Start");
        protected internal override void Update()
        {
            Log.Add("S.Update");
            if (_made) return;
            // Set before the object is made, so that later updates do not spawn another N.
            _made = true;
            var n = new GameObject(World, "N");
            // N is kept inactive until its recorder has the shared list; otherwise Awake and
            // OnEnable would go to the recorder's own list.
            n.SetActive(false);
            n.AddComponent<Recorder>().Calls = Log;
            n.SetActive(true);
        }
    }

    [Fact]
    public void DisabledBehaviourGetsNoUpdateAndStartsWhenEnabled()
    {
        var t = new TestWorld();
        var log = new List<string>();
        var go = t.Make("B");
        go.SetActive(false);
        var r = Attach(go, log);
        // Disabled but on an active object: Awake still runs, while OnEnable, Start and Update
        // wait until the behaviour is enabled.
        r.Enabled = false;
        go.SetActive(true);
        t.Run(2);
        Assert.Equal(new[] { "B.Awake" }, log);
        r.Enabled = true;
        t.Run(1);
        Assert.Equal(new[] { "B.Awake", "B.OnEnable", "B.Start", "B.Update" }, log);
    }

    [Fact]
    public void ObjectDeactivatedDuringUpdateIsSkippedForTheRestOfTheFrame()
    {
        var t = new TestWorld();
        var log = new List<string>();
        // A is made before B so that its update comes first; only then can it switch B off before
        // B's turn in the same frame.
        var a = t.Make("A");
        var b = t.Make("B");
        var killer = a.AddComponent<Killer>();
        killer.Victim = b;
        Attach(b, log);
        // An unarmed frame gets B's Start and first Update done, so that after clearing only the
        // effect of the kill is recorded.
        t.Run(1);
        log.Clear();
        killer.Armed = true;
        t.Run(1);
        Assert.Equal(new[] { "B.OnDisable" }, log);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Victim;
        public bool Armed;
        /// <summary>
        /// Victim must be set before Armed, since it is used without a null check.
        /// </summary>
        protected internal override void Update() { if (Armed) Victim!.SetActive(false); }
    }

    [Fact]
    public void SceneLoadKeepsOnlySurvivors()
    {
        var t = new TestWorld();
        var built = 0;
        t.World.Scenes.Register(0, "First", w => { _ = new GameObject(w, "first-scene-object"); built++; });
        t.World.Scenes.Register(1, "Menu", w => _ = new GameObject(w, "menu-object"));
        // LoadSceneNow builds the scene immediately, whereas LoadScene below only asks for the
        // change at the end of the frame.
        t.World.Scenes.LoadSceneNow(0);
        var keeper = t.Make("keeper");
        t.World.DontDestroyOnLoad(keeper);
        t.World.Scenes.LoadScene("Menu");
        Assert.NotNull(t.World.Find("first-scene-object")); // not before the end of the frame
        t.Run(1);
        Assert.Null(t.World.Find("first-scene-object"));
        Assert.NotNull(t.World.Find("menu-object"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(1, t.World.Scenes.ActiveSceneIndex);
        // The builder of the first scene ran once, so loading the menu did not build it again.
        Assert.Equal(1, built);
    }
}
