/*
 * Instantiates the Lvl/30 fixture and checks that what its JSON says arrives in the live objects:
 * names, poses, field values and references. Three tests share InstantiateLevel, which loads the
 * template, builds it and looks up the two steps. The other two hold on to the template itself, to
 * compare two instances of it and to count asset requests. Expected values repeat what the fixture
 * holds, so a change there has to be matched here.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Tests.Templates.Fixtures;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.Templates;

public class TemplateBindingTests
{
    /// <summary>
    /// Paths given to Find start below the root, so "Steps/Step1" leaves out the root's name. A
    /// missing object fails here at once, but a missing Step component comes back as null and fails
    /// later in the test.
    /// </summary>
    private static (GameObject Root, Step Step1, Step Step2) InstantiateLevel(TestWorld t)
    {
        var root = t.World.Resources.Instantiate(t.World.Resources.Load("Lvl/30"));
        return (root, root.Transform.Find("Steps/Step1")!.GameObject.GetComponent<Step>()!, root.Transform.Find("Steps/Step2")!.GameObject.GetComponent<Step>()!);
    }

    [Fact]
    public void ObjectsGetTheirAuthoredNamesTagsLayersAndPoses()
    {
        var t = TemplateFixtures.World();
        var (root, _, step2) = InstantiateLevel(t);

        // Collection equality checks order as well, so the children must come out in this
        // sequence.
        Assert.Equal(["Steps", "Tools", "Canvas"], root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal("Level", root.Tag);
        Assert.Equal(2, root.Layer);
        Assert.Equal(new Vector3(1, 2, 0), root.Transform.LocalPosition);
        // Angles are compared to three decimals, since a rotation read back as Euler angles can
        // carry rounding error.
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);

        var cotton = root.Transform.Find("Tools/Cotton")!;
        Assert.Equal("Tool", cotton.GameObject.Tag);
        Assert.Equal(new Vector3(0.5f, -1, 0), cotton.LocalPosition);
        Assert.Equal(30f, cotton.LocalEulerAngles.Z, 3);
        // Being inactive did not hide Step2 from the lookups by path and by component in
        // InstantiateLevel.
        Assert.False(step2.GameObject.ActiveSelf);
        Assert.IsType<RectTransform>(root.Transform.Find("Canvas/Panel"));
        Assert.IsNotType<RectTransform>(cotton);
    }

    [Fact]
    public void ValuesOfEveryKindAreBoundByDeclaredName()
    {
        var t = TemplateFixtures.World();
        var (root, step, _) = InstantiateLevel(t);
        var cotton = root.Transform.Find("Tools/Cotton")!;

        Assert.Equal(1.5f, step.Delay);
        Assert.Equal(3, step.Order);
        Assert.True(step.NextTask_M);
        Assert.Equal("Clean the wound", step.Title);
        Assert.Equal(InputType.Drag, step.inputType);
        Assert.Equal(Sides.Left | Sides.Top, step.Open);
        Assert.Equal(new Vector3(1, -2, 3), step.Offset);
        Assert.Equal(new Vector2(4, 5), step.Size);
        // Turn is held as a rotation, so it is converted back to Euler angles before it can be
        // compared with 45 degrees.
        Assert.Equal(45f, EulerMath.ToEuler(step.Turn).Z, 3);
        Assert.Equal([0.5f, 1f, 2.25f], step.Times);
        Assert.Equal(new Window { Min = 0.25f, Max = 0.75f }, step.Window);
        Assert.Equal(new FakeColor(0xFF, 0x80, 0x00), step.Tint); // through the registered converter
        Assert.Equal(7, step.MaybeCount);
        Assert.Equal(0.5, step.Weight); // a settable property

        Assert.Same(cotton.GameObject, step.ObjectToActivate[0]);
        Assert.Same(cotton, step.Target);
        Assert.Equal("Sprites/Cotton", step.tool_icon!.Path);

        Assert.Equal(2, step.StepsData.Length);
        Assert.Same(cotton.GameObject, step.StepsData[0].step_obj);
        // The plain field and the first StepsData entry end up with one and the same sprite
        // object.
        Assert.Same(step.tool_icon, step.StepsData[0].tool_icon);
        Assert.Equal(new Vector2(1, 1), step.StepsData[0].Offset);
        // The second entry ends up without either reference, and that does not fail the load.
        Assert.Null(step.StepsData[1].step_obj);
        Assert.Null(step.StepsData[1].tool_icon);
    }

    [Fact]
    public void ReferencesReachObjectsComponentsAndTransformsAnywhereInTheTree()
    {
        var t = TemplateFixtures.World();
        var (root, step1, step2) = InstantiateLevel(t);
        var manager = root.GetComponent<Level_Manager>()!;

        Assert.Equal([step1, step2], manager.Steps);
        Assert.Equal([step2], manager.AllSteps);
        Assert.Same(step2.GameObject, step1.ObjectToActivate[1]); // a reference forward in the file
        Assert.Same(step1, step2._parent);                        // and one back
        Assert.Same(root.Transform.Find("Canvas/Panel"), manager.Panel);
        Assert.Same(root, manager.Self);
        Assert.Same(step2, manager.Listener);                     // an interface finds the component implementing it
        Assert.Equal(InputType.Click, step2.inputType);           // an enum given as its number
        Assert.False(step2.Enabled);                               // a behaviour switched off in the template
    }

    [Fact]
    public void InstancesShareNoMutableState()
    {
        var t = TemplateFixtures.World();
        var template = t.World.Resources.Load("Lvl/30");
        var a = t.World.Resources.Instantiate(template).Transform.Find("Steps/Step1")!.GameObject.GetComponent<Step>()!;
        var b = t.World.Resources.Instantiate(template).Transform.Find("Steps/Step1")!.GameObject.GetComponent<Step>()!;

        Assert.NotSame(a.ObjectToActivate, b.ObjectToActivate);
        Assert.NotSame(a.ObjectToActivate[0], b.ObjectToActivate[0]); // each instance points into its own tree
        Assert.NotSame(a.Times, b.Times);
        Assert.NotSame(a.StepsData[0], b.StepsData[0]);
        // Grows a's list after binding; b must keep its own three entries, 0.5, 1 and 2.25.
        a.Times.Add(9);
        Assert.Equal(3, b.Times.Count);
        Assert.Same(a.tool_icon, b.tool_icon); // assets are shared
    }

    [Fact]
    public void ATemplateIsParsedOnceAndItsAssetsResolvedOnce()
    {
        var assets = new FakeAssets();
        var t = TemplateFixtures.World(assets);
        var first = t.World.Resources.Load("Lvl/30");
        // Taken after the first load, so a request made later by the cached Load or by either
        // Instantiate would raise the count.
        var requests = assets.Requests.Count;

        Assert.Same(first, t.World.Resources.Load("Lvl/30"));
        t.World.Resources.Instantiate(first);
        t.World.Resources.Instantiate(first);
        Assert.Equal(requests, assets.Requests.Count);
        // Both references lead to the same sprite, yet both are asked for: requests are counted
        // per reference, not per sprite.
        Assert.Equal(2, requests); // tool_icon and the record entry that names a sprite
    }
}
