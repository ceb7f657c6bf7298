/*
 * Checks the order of events when a template becomes live objects: the tree is built, bound and
 * attached before Awake runs, and inactive parts wait until they are switched on. The tests enter
 * through Instantiate, with a template or a path and with or without a parent, through
 * TemplateSlot, and through template scenes. The later ones check failures: a refused scene, a
 * throwing setter and bad or missing paths must raise TemplateException, and the first two must
 * leave no root objects.
 */
using System.Numerics;
using Clinic.Engine.Scenes;
using Clinic.Engine.Templates;
using Clinic.Engine.Tests.Templates.Fixtures;

namespace Clinic.Engine.Tests.Templates;

public class TemplateInstantiationTests
{
    [Fact]
    public void AwakeRunsAfterTheWholeTreeIsBuiltAndBoundAndAttached()
    {
        var t = TemplateFixtures.World();
        var holder = t.Make("GameScene");
        var root = t.World.Resources.Instantiate(t.World.Resources.Load("Lvl/30"), holder.Transform);
        var step1 = root.Transform.Find("Steps/Step1")!.GameObject.GetComponent<Step>()!;
        var step2 = root.Transform.Find("Steps/Step2")!.GameObject.GetComponent<Step>()!;

        Assert.Equal(1, step1.AwakeCount);
        Assert.Equal(2, step1.ObjectsSeenInAwake);
        // Seeing "GameScene" as the root shows that the tree was already under holder when Awake
        // ran.
        Assert.Equal("GameScene", step1.RootSeenInAwake);
        Assert.Equal(0, step2.AwakeCount); // its object is authored inactive

        // SetActive wakes Step2 within the call, so the result can be read without running a
        // frame.
        step2.GameObject.SetActive(true);
        Assert.True(step2.ParentSeenInAwake);
    }

    [Fact]
    public void TheRootKeepsItsLocalPoseUnderTheParentAndItsAuthoredActiveState()
    {
        var t = TemplateFixtures.World();
        var parent = t.Make("Canvas");
        // The offset tells local from world position: the panel keeps its local 10 and lands at
        // 100 + 10 = 110.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var panel = t.World.Resources.Instantiate(t.World.Resources.Load("UI/Canvas_Settings"), parent.Transform);
        var close = panel.Transform.Find("Close")!.GameObject.GetComponent<Step>()!;

        Assert.Same(parent.Transform, panel.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, 0), panel.Transform.LocalPosition);
        Assert.Equal(new Vector3(110, 0, 0), panel.Transform.Position);
        Assert.False(panel.ActiveSelf);
        // Components under a root that is authored inactive are not woken by Instantiate; the
        // SetActive below does that.
        Assert.Equal(0, close.AwakeCount);

        panel.SetActive(true);
        Assert.Equal(1, close.AwakeCount);
        Assert.True(close.ParentSeenInAwake);
        Assert.Same(panel, close.ObjectToActivate[0]);
    }

    [Fact]
    public void ABehaviourCanInstantiateATemplateUnderItself()
    {
        var t = TemplateFixtures.World();
        var host = t.World.Resources.Instantiate("UI/Spawner");
        // Gives the Spawner a frame to run in before its result is read.
        t.Run(1);

        var spawned = host.GetComponent<Spawner>()!.Spawned!;
        Assert.Equal("Canvas_Settings", spawned.Name);
        Assert.Same(host.Transform, spawned.Transform.Parent);
    }

    [Fact]
    public void ATemplateSlotPlacesItsTemplateUnderItselfWhenItFirstWakes()
    {
        var t = TemplateFixtures.World();
        var slot = new Clinic.Engine.Core.GameObject(t.World, "Slot", null, rectTransform: true);
        // The slot is switched off before the component is added, so that Template is set by the
        // time it wakes. The second half of the test wakes a slot without one, which throws.
        slot.SetActive(false);
        var placer = slot.AddComponent<TemplateSlot>();
        placer.Template = "UI/Canvas_Settings";
        Assert.Null(placer.Instance);

        slot.SetActive(true);

        Assert.Equal("Canvas_Settings", placer.Instance!.Name);
        Assert.Same(slot.Transform, placer.Instance.Transform.Parent);
        var empty = new Clinic.Engine.Core.GameObject(t.World, "Empty");
        empty.SetActive(false);
        empty.AddComponent<TemplateSlot>();
        Assert.Contains("names no template", Assert.Throws<InvalidOperationException>(() => empty.SetActive(true)).Message);
    }

    [Fact]
    public void ATemplateSceneMakesEachChildOfTheRootATopLevelObject()
    {
        var t = TemplateFixtures.World();
        t.World.Scenes.RegisterTemplateScene(1, "Menu", "Scenes/Menu");
        t.World.Scenes.Register(2, "Game", _ => { });

        t.World.Scenes.LoadSceneNow(1);
        // The template's own root gets no object; its three children stand at the top level, in
        // this order.
        Assert.Equal(["General_Manager", "Camera", "Screen"], t.World.RootObjects.Select(o => o.Name));
        var camera = t.World.Find("Camera")!;
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        // A reference from one part of the scene to another holds even though their common root is
        // not created.
        Assert.Same(camera, t.World.Find("Play")!.GetComponent<Step>()!.ObjectToActivate[0]);

        // The manager keeps itself across loads; the rest of the scene must not come along.
        t.World.Scenes.LoadSceneNow(2);
        Assert.Equal(["General_Manager"], t.World.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void ASceneTemplateWhoseRootIsReferencedIsRefused()
    {
        var t = TemplateFixtures.World();
        // The path "." names the root itself, which a scene does not create, so the reference
        // would have no target. Parse accepts the text, and InstantiateScene is what refuses it.
        var template = TemplateFixtures.Parse("""
            { "name": "Scene", "children": [ { "name": "A", "components": [ { "type": "Step", "fields": { "ObjectToActivate": ["."] } } ] } ] }
            """);
        var e = Assert.Throws<TemplateException>(() => t.World.Resources.InstantiateScene(template));
        Assert.Contains("\".\"", e.Message);
        Assert.Empty(t.World.RootObjects);
    }

    [Fact]
    public void AFailingSetterLeavesNothingBehindAndNamesTheField()
    {
        var t = TemplateFixtures.World();
        // Parse accepts this, as the setter first runs during Instantiate. The exception must
        // carry the object path and the field as well as the setter's own text, and Root must not
        // remain in the world.
        var template = TemplateFixtures.Parse("""
            { "name": "Root", "children": [ { "name": "Bad", "components": [ { "type": "ThrowingSetter", "fields": { "Value": 1 } } ] } ] }
            """);
        var e = Assert.Throws<TemplateException>(() => t.World.Resources.Instantiate(template));
        Assert.Contains("Root/Bad", e.Message);
        Assert.Contains("ThrowingSetter.Value", e.Message);
        Assert.Contains("no values today", e.Message);
        Assert.Empty(t.World.RootObjects);
    }

    /// <summary>
    /// Covers a leading "..", an absolute path, a ".." in the middle and a backslash. Load throws
    /// for them, while Exists answers false.
    /// </summary>
    [Theory]
    [InlineData("../Secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Lvl/../../x")]
    [InlineData("Lvl\\30")]
    public void ResourcePathsCannotLeaveTheResourceFolder(string path)
    {
        var t = TemplateFixtures.World();
        var e = Assert.Throws<TemplateException>(() => t.World.Resources.Load(path));
        Assert.Contains(path, e.Message);
        Assert.False(t.World.Resources.Exists(path));
    }

    [Fact]
    public void AMissingTemplateNamesItsFile()
    {
        var t = TemplateFixtures.World();
        var e = Assert.Throws<TemplateException>(() => t.World.Resources.Load("Lvl/99"));
        Assert.Contains("Lvl/99", e.Message);
        // The message carries the file path besides the resource path, and Path.Combine gives it
        // the platform's separator.
        Assert.Contains(Path.Combine("Lvl", "99.json"), e.Message);
        Assert.False(t.World.Resources.Exists("Lvl/99"));
        Assert.True(t.World.Resources.Exists("Lvl/30"));
    }
}
