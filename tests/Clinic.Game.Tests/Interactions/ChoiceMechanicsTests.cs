/*
 * Drives the mechanics in which the player picks something: items tapped in a fixed order, a
 * selection panel, tappable sprites, an eye test and a scrolling item strip. Most tests build
 * their objects on a MechanicBench, call Begin, then tap at world positions or call the mechanic
 * directly, and let time pass with RunFor. Results are read from the mechanic's own state and from
 * the bench step's substepcompleted, which counts reports. Reports, highlights and flashes take
 * time, so the lengths of the RunFor calls are part of what is tested.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

/// <summary>Ordered taps, the panel choice, the tappable sprites, the eye test and the item strip.</summary>
public class ChoiceMechanicsTests
{
    /// <summary>
    /// Slots lie two units apart on the line y = 0: slot 0 at x = -2, slot 1 at 0, slot 2 at 2.
    /// Tests tap the same points at which Tappable puts its sprites.
    /// </summary>
    private static Vector2 Slot(int i) => new(-2f + 2f * i, 0f);

    /// <summary>A tappable sprite at slot <paramref name="i"/> giving <paramref name="id"/>.</summary>
    private static Sprite_Click_Check Tappable(MechanicBench b, int i, int id, Action<Sprite_Click_Check> setup)
    {
        // The object stays inactive until its id and the caller's settings are in place, so it
        // does not come alive half configured.
        var go = b.MakeInactive("Item" + i);
        go.Transform.Position = new Vector3(Slot(i), 0f);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>();
        var check = go.AddComponent<Sprite_Click_Check>();
        check.id = id;
        setup(check);
        go.SetActive(true);
        return check;
    }

    private static SpriteRenderer Indicator(MechanicBench b) => new GameObject(b.World, "Indicator").AddComponent<SpriteRenderer>();

    /// <summary>Items with ids 2, 5, 1 (the answer order) at slots 0, 1, 2.</summary>
    private static (PressCorrectItem Order, SpriteRenderer Indicator) Medicines(MechanicBench b, bool sliding = false)
    {
        var indicator = Indicator(b);
        var checks = new List<Sprite_Click_Check>();
        var order = b.Add<PressCorrectItem>(p =>
        {
            p.answer_indicator = indicator;
            p.items_sliding = sliding;
            p.targetPos = new Vector2(0, 2);
            p.slideOutPos = new Vector2(6, 2);
            p.isCount = false; // reports all the same
            // ToArray forces the query to run inside the setup callback, which creates the sprites
            // and fills the checks list at the same time.
            p.itemsOnDisplay = new[] { 2, 5, 1 }.Select((id, i) => new ItemsOnDisplay
            {
                item_Id = id,
                item_Sprite = Tappable(b, i, id, checks.Add).GameObject,
            }).ToArray();
        });
        // The sprites are created while the manager is still being set up, so they get their
        // reference to it only once Add has returned it.
        foreach (var check in checks) check.PressCorrectItemManager = order;
        return (order, indicator);
    }

    /// <summary>
    /// In the third row slot 1 (id 5) is tapped while id 2 is due, which gives one red flash and no
    /// progress; slots 0, 1 and 2 then count in turn, making three right answers. In the second row
    /// the repeated tap on slot 0 is the wrong one, because id 5 is due by then.
    /// </summary>
    [Theory]
    // taps by slot (ids 2, 5, 1), right answers after them, red flashes, completed
    [InlineData(new[] { 1 }, 0, 1, false)]
    [InlineData(new[] { 0, 0, 1 }, 2, 1, false)]
    [InlineData(new[] { 1, 0, 1, 2 }, 3, 1, true)]
    [InlineData(new[] { 0, 1, 2, 2, 0 }, 3, 0, true)] // taps after the last answer change nothing
    public void OrderedTapsCountOnlyTheRightItemInTurn(int[] taps, int right, int wrong, bool completed)
    {
        using var b = new MechanicBench();
        var (order, indicator) = Medicines(b);
        b.Begin();
        var reds = 0;
        foreach (var slot in taps)
        {
            b.TapWorld(Slot(slot));
            // Read straight after each tap, before the flash fades. A right answer recolours the
            // indicator, so an earlier red is not counted twice; the alpha test ignores a red that
            // has already faded out.
            if (indicator.Color.R > 0.99f && indicator.Color.G < 0.01f && indicator.Color.A > 0.5f) reds++;
        }
        Assert.Equal(right, order.stepsCompleted);
        Assert.Equal(wrong, reds);
        Assert.Equal(completed, order.substepCompleted);
        // Gives a delayed report time to arrive; for the unfinished rows the count must still be 0
        // after the same wait.
        b.RunFor(1.1);
        Assert.Equal(completed ? 1 : 0, b.Step.substepcompleted);
    }

    [Fact]
    public void TheCurrentItemIsHighlightedAfterASecondAndTheHighlightMovesOn()
    {
        using var b = new MechanicBench();
        var (order, indicator) = Medicines(b);
        b.Begin();
        // Covers the one-second wait and the growth to a scale of 1.2 that follows it.
        b.RunFor(1.6);
        var items = order.itemsOnDisplay.Select(i => i.item_Sprite!.Transform).ToArray();
        Assert.Equal(1.2f, items[0].LocalScale.X, 3);
        b.TapWorld(Slot(0));
        // The alpha is taken from the indicator itself, so only the colour is compared and a fade
        // already under way does not matter.
        Assert.Equal(AnswerIndicator.Right with { A = indicator.Color.A }, indicator.Color);
        // Only 0.6 s pass here, so the highlight must reach the next item without waiting a full
        // second again, and the first item must be back at normal size.
        b.RunFor(0.6);
        Assert.Equal((1f, 1.2f), (items[0].LocalScale.X, items[1].LocalScale.X), new ToleranceComparer(1e-3f));
        b.RunFor(1.1);
        Assert.Equal(0f, indicator.Color.A, 3); // the flash has faded
    }

    [Fact]
    public void SlidingItemsComeInToTheTargetAndTheAnsweredOneSlidesOut()
    {
        using var b = new MechanicBench();
        var (order, _) = Medicines(b, sliding: true);
        b.Begin();
        b.RunFor(1.6);
        var items = order.itemsOnDisplay.Select(i => i.item_Sprite!.Transform).ToArray();
        Assert.Equal(new Vector3(0, 2, 0), items[0].LocalPosition);
        // Taps the slide-in target, not Slot(0), because the first item has left its slot by now.
        b.TapWorld(new Vector2(0, 2));
        // Within this time the answered item must reach slideOutPos and the second one must take
        // its place at targetPos.
        b.RunFor(1.1);
        Assert.Equal(new Vector3(6, 2, 0), items[0].LocalPosition);
        Assert.Equal(new Vector3(0, 2, 0), items[1].LocalPosition);
    }

    [Fact]
    public void APanelChoiceShowsItsItemClosesThePanelAndReportsOnceASecondLater()
    {
        using var b = new MechanicBench();
        var shown = Enumerable.Range(0, 3).Select(i => b.MakeInactive("Shown" + i)).ToArray();
        var checks = new List<Sprite_Click_Check>();
        var panel = b.Add<SelectionPanel>(p =>
        {
            p.itemList = shown;
            for (var i = 0; i < 3; i++)
            {
                // The id doubles as the index into itemList: tapping id 1 must activate shown[1]
                // and nothing else.
                var check = Tappable(b, i, i, c => c.isSelectionPanel = true);
                check.Transform.SetParent(p.Transform);
                checks.Add(check);
            }
        });
        // As with the medicines, the panel exists for the sprites to refer to only after Add has
        // returned.
        foreach (var check in checks) check.selectionManager = panel;
        b.Begin();
        b.TapWorld(Slot(1));
        Assert.Equal([false, true, false], shown.Select(s => s.ActiveSelf));
        Assert.False(panel.GameObject.ActiveSelf);
        panel.SelectItem(2); // a second pick (a bound button) counts for nothing
        // The two waits bracket the second: nothing reported at 0.95 s, one report at 1.05 s. The
        // report has to arrive although the panel's own object is already inactive, and the
        // ignored second pick must not add another.
        b.RunFor(0.95);
        Assert.Equal(0, b.Step.substepcompleted);
        b.RunFor(0.1);
        Assert.Equal(1, b.Step.substepcompleted);
        Assert.False(shown[2].ActiveSelf);
    }

    [Fact]
    public void ATappableSpriteShowsItsObjectFirstIsIgnoredWhileHaltedAndAnswersOtherwise()
    {
        using var b = new MechanicBench();
        var (order, _) = Medicines(b);
        var extra = b.MakeInactive("Extra");
        b.Begin();
        var check = order.itemsOnDisplay[0].item_Sprite!.GetComponent<Sprite_Click_Check>()!;
        // With the override on, a tap activates obj and does not reach the order manager, so the
        // count stays at 0.
        check.isOverride = true;
        check.obj = extra;
        b.TapWorld(Slot(0));
        Assert.True(extra.ActiveSelf);
        Assert.Equal(0, order.stepsCompleted); // the override takes the tap

        check.isOverride = false;
        b.Game.IsGamePlayHalted = true;
        b.TapWorld(Slot(0));
        Assert.Equal(0, order.stepsCompleted);
        b.Game.IsGamePlayHalted = false;
        // The same item still counts once the halt is lifted, so the halted tap must not have used
        // it up.
        b.TapWorld(Slot(0));
        Assert.Equal(1, order.stepsCompleted);
    }

    /// <summary>An eye test whose right lens is 3; lenses and charts are named after what they show.</summary>
    private static (CheckEyeSight Test, SpriteRenderer Lens, SpriteRenderer Chart, SpriteRenderer Indicator) EyeTest(MechanicBench b)
    {
        var lens = new GameObject(b.World, "Lens").AddComponent<SpriteRenderer>();
        var chart = new GameObject(b.World, "Chart").AddComponent<SpriteRenderer>();
        var indicator = Indicator(b);
        var test = b.Add<CheckEyeSight>(e =>
        {
            e.LenseSprite = lens;
            e.E_Chart = chart;
            e.answer_indicator = indicator;
            // Lens values count from 1 while the array counts from 0: PerformAction(2) has to show
            // "Lens2", which is element 1.
            e.lenseList = Enumerable.Range(1, 4).Select(i => new Sprite("Lens" + i, 1, 1)).ToArray();
            // The first chart is the sharp one, shown for the right lens; the other two are the
            // blurred ones, shown for wrong lenses.
            e.eChart_clear = [new Sprite("Sharp", 1, 1), new Sprite("Blurred1", 1, 1), new Sprite("Blurred2", 1, 1)];
            e.Eye_value = 3;
            e.rotationValue_start = new Vector3(0, 0, -30);
            e.isCount = false; // reports all the same
        });
        return (test, lens, chart, indicator);
    }

    [Fact]
    public void AWrongLensBlursTheChartAndFlashesRedTheRightOneSharpensItAndReportsOnceASecondLater()
    {
        using var b = new MechanicBench();
        var (test, lens, chart, indicator) = EyeTest(b);
        b.Begin();
        test.PerformAction(2);
        Assert.Equal("Lens2", lens.Sprite!.Path);
        Assert.StartsWith("Blurred", chart.Sprite!.Path);
        Assert.Equal(AnswerIndicator.Wrong, indicator.Color);
        // Read before any frame runs, so PerformAction itself must set the start angle. Euler
        // angles are reported from 0 to 360, hence 330 for -30.
        Assert.Equal(330f, lens.Transform.LocalEulerAngles.Z, 2); // the lens swings in from its start angle (-30)
        b.RunFor(1.1);
        Assert.Equal(0f, lens.Transform.LocalEulerAngles.Z, 1);
        Assert.False(test.substepCompleted);

        test.PerformAction(3);
        Assert.Equal(("Lens3", "Sharp"), (lens.Sprite.Path, chart.Sprite.Path));
        Assert.Equal(AnswerIndicator.Right, indicator.Color);
        Assert.True(test.substepCompleted);
        // Timeline from the right answer: more picks at 0.5 s, no report yet at 0.95 s, and a
        // single one by the end at 3.05 s. A second report caused by the repeated right lens would
        // fall due at 1.5 s, well inside that last wait.
        b.RunFor(0.5);
        test.PerformAction(3); // the right lens again within the second
        test.PerformAction(1); // and a wrong one: the chart stays sharp
        Assert.Equal("Sharp", chart.Sprite.Path);
        b.RunFor(0.45);
        Assert.Equal(0, b.Step.substepcompleted);
        b.RunFor(0.1);
        b.RunFor(2);
        Assert.Equal(1, b.Step.substepcompleted);
    }

    [Theory]
    [InlineData("panel")]
    [InlineData("lenses")]
    public void TheGuideHandShowsTheChoicesUntilTheFirstOneIsTried(string choice)
    {
        using var b = new MechanicBench();
        // Each branch builds its mechanic and leaves its first choice in this delegate, so the
        // hand is checked by the same steps for both.
        Action pick;
        if (choice == "panel")
        {
            var panel = b.Add<SelectionPanel>(p => p.itemList = [b.MakeInactive("Shown")]);
            pick = () => panel.SelectItem(0);
        }
        else
        {
            var (test, _, _, _) = EyeTest(b);
            pick = () => test.PerformAction(1); // a wrong lens: the hand stays away all the same
        }
        // The hand is set up before Begin. Start and end are the same point, so the position read
        // later does not depend on how far the hand has moved.
        b.Step._subSteps[0]!.IsHelpHand = true;
        b.Step._subSteps[0]!.FromPos = b.Step._subSteps[0]!.ToPos = new Vector3(6.3f, 0, 0);
        b.Begin();
        b.Run();
        Assert.True(b.HandShown);
        Assert.Equal(new Vector2(6.3f, 0), b.Hand.FromPos);
        pick();
        b.RunFor(0.5);
        Assert.False(b.HandShown);
    }

    [Fact]
    public void TheBlurredChartIsEitherOfTheTwoAtRandom()
    {
        using var b = new MechanicBench();
        var (test, _, chart, _) = EyeTest(b);
        b.Begin();
        var seen = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            // The picks alternate between lenses 1 and 2, both wrong for an Eye_value of 3, so the
            // sharp chart should not appear. With even odds, 40 picks miss one of the two blurred
            // charts about twice in 10^12 runs.
            test.PerformAction(1 + i % 2);
            seen.Add(chart.Sprite!.Path);
        }
        Assert.Equal(["Blurred1", "Blurred2"], seen.Order());
    }

    [Fact]
    public void TheItemStripPagesOneSlotAtATimeAndShowsTheChosenItem()
    {
        using var b = new MechanicBench();
        var canvas = new GameObject(b.World, "Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var strip = new GameObject(b.World, "Strip", canvas.Transform, rectTransform: true);
        var slots = Enumerable.Range(0, 5).Select(i => new GameObject(b.World, "Slot" + i, strip.Transform, rectTransform: true)).ToArray();
        // The slots start hidden so that the check below proves the scroller shows them.
        foreach (var s in slots) s.SetActive(false);
        Button MakeButton(string name) => new GameObject(b.World, name, canvas.Transform, rectTransform: true).AddComponent<Button>();
        var placeholder = new GameObject(b.World, "Shown").AddComponent<SpriteRenderer>();
        var apply = new GameObject(b.World, "Apply", canvas.Transform, rectTransform: true);
        apply.SetActive(false);
        var scrollerObject = b.MakeInactive("Scroller");
        var scroller = scrollerObject.AddComponent<ItemScroller>();
        scroller.mainScroller = strip;
        scroller.applyBtn = apply;
        scroller.itemTemplatesObject = [.. slots];
        scroller.itemTemplateImg = [.. slots.Select(s => s.AddComponent<Image>())];
        scroller.itemIconsSprites = [.. Enumerable.Range(0, 5).Select(i => new Sprite("Dress/" + i, 1, 1))];
        scroller.forwardBtn = MakeButton("Forward");
        scroller.backBtn = MakeButton("Back");
        scroller.itemPlaceHolder = placeholder;
        scroller.applyBtntargetPos = new Vector2(100, -120);
        scrollerObject.SetActive(true);
        b.Run();
        // A delegate, so each call reads the strip's position afresh after a scroll.
        var position = () => ((RectTransform)strip.Transform).AnchoredPosition.X;

        Assert.All(slots, s => Assert.True(s.ActiveSelf));
        Assert.Equal("Dress/3", scroller.itemTemplateImg[3]!.Sprite!.Path);
        Assert.Equal((true, false), (scroller.forwardBtn.Interactable, scroller.backBtn.Interactable));
        // Each step moves the strip by -350. Five items allow two steps, 0 to -350 to -700, and
        // then the forward button goes dead; back is dead only at the start.
        scroller.ScrollForward();
        Assert.Equal((true, true, -350f), (scroller.forwardBtn.Interactable, scroller.backBtn.Interactable, position()));
        scroller.ScrollForward();
        Assert.Equal((false, true, -700f), (scroller.forwardBtn.Interactable, scroller.backBtn.Interactable, position()));
        scroller.ScrollBackward();
        Assert.Equal(-350f, position());

        scroller.SelectItem(4);
        Assert.True(apply.ActiveSelf);
        // The apply button moves under the chosen slot, so its anchored position of (100, -120) is
        // relative to that slot and not to the canvas.
        Assert.Same(slots[4].Transform, apply.Transform.Parent);
        Assert.Equal(new Vector2(100, -120), ((RectTransform)apply.Transform).AnchoredPosition);
        Assert.Equal("Dress/4", placeholder.Sprite!.Path);
    }

    [Fact]
    public void AStripOfThreeItemsHasNoPageButtons()
    {
        using var b = new MechanicBench();
        var scroller = b.MakeInactive("Scroller").AddComponent<ItemScroller>();
        scroller.forwardBtn = new GameObject(b.World, "Forward", rectTransform: true).AddComponent<Button>();
        scroller.backBtn = new GameObject(b.World, "Back", rectTransform: true).AddComponent<Button>();
        // Three items leave nothing to page to. The strip, slots and apply button stay at their
        // defaults, so start-up has to cope without them.
        scroller.itemIconsSprites = [.. Enumerable.Range(0, 3).Select(i => new Sprite("Chain/" + i, 1, 1))];
        scroller.GameObject.SetActive(true);
        b.Run();
        Assert.False(scroller.forwardBtn.GameObject.ActiveSelf);
        Assert.False(scroller.backBtn.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Compares pairs of scales part by part, with a difference equal to the tolerance still
    /// accepted. The constant hash keeps the rule that equal values share a hash, which nearly
    /// equal floats would otherwise break.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) <= tolerance && MathF.Abs(a.Item2 - b.Item2) <= tolerance;
        public int GetHashCode((float, float) obj) => 0;
    }
}
