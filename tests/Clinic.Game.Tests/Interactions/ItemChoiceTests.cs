/*
 * Plays the item choice through the live scene, with taps at world points and presses on named
 * panel buttons, and checks what is worn, which ticks show, what is paid and how often the step
 * reports. Wardrobe builds the scene for each test and wraps the common taps and readings.
 * Choosing an item only changes the look; the done button completes the step. Locked items go
 * through the unlock panel first, where a video or gems pay for them. The pause flag and gem count
 * live in the scene's saved record.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

/// <summary>The dress-up choice in the live gameplay scene: free and locked items, the unlock panel's video and gem paths, the done button.</summary>
public class ItemChoiceTests
{
    /// <summary>A dress choice of three items in slots 0-2 at x = -3, -1.5, 0 (item 2 locked) and a done button at x = 3 whose default is item 0.</summary>
    private sealed class Wardrobe : IDisposable
    {
        public readonly LiveSceneBench B;
        public readonly ItemSelection Choice = null!;
        public readonly SpriteRenderer Outfit;
        public readonly ButtonInfo[] Items = new ButtonInfo[3];
        public readonly ButtonInfo Done = null!;
        /// <summary>
        /// Four slots for three items: index 3 belongs to the done button, which gets its own tick
        /// when it puts on the default.
        /// </summary>
        public readonly GameObject[] Ticks = new GameObject[4];
        public readonly GameObject[] Badges = new GameObject[4];

        public static readonly Vector2 DonePoint = new(3f, -2f);
        public static Vector2 ItemPoint(int i) => new(-3f + 1.5f * i, -2f);

        public Wardrobe(int gems = 0, int missingItem = -1, bool paused = false, bool showsTheHand = false)
        {
            // Gems and the pause flag are written into the record while the bench is being built,
            // so the scene starts with them as it would with values saved by an earlier run.
            B = new LiveSceneBench(r => (r.TotalGems, r.isPaused) = (gems, paused));
            Outfit = B.Make("Outfit", go => go.AddComponent<SpriteRenderer>()).GetComponent<SpriteRenderer>()!;
            for (var i = 0; i < 4; i++)
            {
                Ticks[i] = B.Make("Tick" + i, _ => { });
                Ticks[i].SetActive(false);
                Badges[i] = B.Make("Badge" + i, _ => { });
            }
            var choiceObject = new GameObject(B.World, "Choice");
            // The choice stays inactive until its fields and all its buttons are wired, so nothing
            // starts with a missing reference.
            choiceObject.SetActive(false);
            Choice = choiceObject.AddComponent<ItemSelection>();
            Choice._parent = B.Step;
            Choice.OperationObject = Outfit.Transform;
            Choice.Select_Type = ItemSelection.SelectType.Dress;
            Choice.SelectedTick = Ticks;
            Choice.Unselected = Badges;
            if (showsTheHand) Choice.inputType = Clinic.Game.Level.InputType.Click;
            for (var i = 0; i < 3; i++)
            {
                var button = B.Tappable("Item" + i, ItemPoint(i), parent: choiceObject).AddComponent<ButtonInfo>();
                // Item number 7 has no picture, which gives one button a failing load. The default
                // of -1 for missingItem matches no index, so all items are then normal.
                button.BtnIdx = i == missingItem ? 7 : i;
                button.SlcIndx = i;
                button.Locked = i == 2;
                button.Selection = Choice;
                Items[i] = button;
            }
            Done = B.Tappable("Done", DonePoint, parent: choiceObject).AddComponent<ButtonInfo>();
            // An index of -1 sets the done button apart from the items, and DfltIndx names the
            // item it puts on when the player chose none.
            Done.BtnIdx = -1;
            Done.SlcIndx = 3;
            Done.DfltIndx = 0;
            Done.Selection = Choice;
            // The buttons are switched on under a parent that is still inactive, so they come
            // alive together with the choice on the next line.
            foreach (var t in choiceObject.Transform.Children) t.GameObject.SetActive(true);
            choiceObject.SetActive(true);
            B.Run(1);
        }

        public string? Worn => Outfit.Sprite?.Path;
        public bool PanelOpen => B.Ui.ItemUnlockCanves!.ActiveSelf;
        public int Gems => B.S.Record.TotalGems;
        public int[] TicksShown => Enumerable.Range(0, 4).Where(i => Ticks[i].ActiveSelf).ToArray();

        public void TapItem(int i) => B.TapWorld(ItemPoint(i));

        public void TapDone() => B.TapWorld(DonePoint);

        public void Dispose() => B.Dispose();
    }

    /// <summary>
    /// Choosing again must move the tick rather than add one, so TicksShown is compared as a whole
    /// list. The report count stays at zero because only the done button finishes the step.
    /// </summary>
    [Fact]
    public void AFreeItemIsPutOnItsSlotTickedAndItsBadgeHidden()
    {
        using var w = new Wardrobe();
        w.TapItem(1);
        Assert.Equal("Sprites/Items/Dress/1", w.Worn);
        Assert.Equal([1], w.TicksShown);
        Assert.False(w.Badges[1].ActiveSelf);
        Assert.True(w.Choice.dressChanged);
        Assert.Same(w.Choice, w.B.S.G.Game.itemSelection);

        w.TapItem(0); // the player may change their mind as often as they like
        Assert.Equal("Sprites/Items/Dress/0", w.Worn);
        Assert.Equal([0], w.TicksShown);
        Assert.Equal(0, w.B.Reports);
    }

    /// <summary>
    /// The hand must be showing before the tap, otherwise finding it hidden afterwards would say
    /// nothing.
    /// </summary>
    [Fact]
    public void TheGuideHandOfAChoiceThatAsksForATapGoesOnceAnItemIsPutOn()
    {
        using var w = new Wardrobe(showsTheHand: true);
        w.B.Run(2);
        var hand = w.B.S.G.Game.Hand!.GameObject;
        Assert.True(hand.ActiveSelf);

        w.TapItem(1);
        Assert.Equal("Sprites/Items/Dress/1", w.Worn);
        Assert.False(hand.ActiveSelf); // it no longer points at an item the player did not choose
    }

    /// <summary>
    /// The first press comes at about 2.2 s and must be ignored. Another 0.3 s, with the frames
    /// spent on setup and tapping, passes the 2.5 s limit. Further presses, before and after
    /// completion, must not add a second report.
    /// </summary>
    [Fact]
    public void DoneIgnoresPressesForItsFirstTwoAndAHalfSecondsThenPutsOnTheDefaultAndReportsOnce()
    {
        using var w = new Wardrobe();
        w.B.RunFor(2.2);
        w.TapDone();
        Assert.Null(w.Worn);
        Assert.False(w.Choice.IsDone);

        w.B.RunFor(0.3);
        w.TapDone(); // without a choice the default item goes on, in the done button's slot
        Assert.Equal("Sprites/Items/Dress/0", w.Worn);
        Assert.Equal([3], w.TicksShown);
        w.TapDone(); // a second press within the half second
        w.B.RunFor(0.5);
        Assert.True(w.Choice.substepCompleted);
        w.TapDone();
        w.B.RunFor(1);
        Assert.Equal(1, w.B.Reports);
    }

    /// <summary>
    /// The first press gives the done button the default's index, 0. If the second press were then
    /// judged by that index, it would count as choosing item 0 and replace the player's dress 1.
    /// </summary>
    [Fact]
    public void DonePressedTwiceKeepsThePlayersChoice()
    {
        using var w = new Wardrobe();
        w.TapItem(1);
        w.B.RunFor(2.6);
        w.TapDone();
        w.TapDone(); // its number is the default's now, but it stays the done button
        w.B.RunFor(1);
        Assert.Equal("Sprites/Items/Dress/1", w.Worn);
        Assert.Equal(1, w.B.Reports);
    }

    /// <summary>
    /// Opening the panel must only preview the locked item: the outfit stays bare, and closing
    /// without paying leaves the lock in place.
    /// </summary>
    [Fact]
    public void ALockedItemOpensTheUnlockPanelWithItsPictureAndTheMediumRectangle()
    {
        using var w = new Wardrobe();
        // Drops the ad calls logged so far, so the later checks see only those caused by the
        // panel.
        w.B.Ads.Take();
        w.TapItem(2);
        Assert.True(w.PanelOpen);
        Assert.Null(w.Worn);
        Assert.Equal("Sprites/Items/Dress/2", w.B.Ui.ItemUnlockPicture!.Sprite?.Path);
        Assert.Contains("LargeBanner 1", w.B.Ads.Take());

        w.B.Press("ItemUnlock/Panel/Close");
        Assert.False(w.PanelOpen);
        Assert.Null(w.Worn);
        Assert.Contains("BANNER 0", w.B.Ads.Take());
        Assert.True(w.Items[2].Locked);
    }

    /// <summary>
    /// The gem rows sit on both sides of the price: 5 gems pay and leave 0, while 4 are refused and
    /// kept. A video closed before its reward counts as unpaid and leaves the panel open, without a
    /// message.
    /// </summary>
    [Theory]
    // how the player pays, gems held, whether the item is unlocked, gems left, the message shown
    [InlineData("video", 0, true, 0, null)]
    [InlineData("video closed early", 0, false, 0, null)]
    [InlineData("gems", 5, true, 0, null)]
    [InlineData("gems", 4, false, 4, "Your Don't Have Enough Gems")]
    public void ALockedItemGoesOnOnlyOncePaidFor(string how, int gems, bool unlocked, int gemsLeft, string? message)
    {
        using var w = new Wardrobe(gems);
        w.B.Ads.Rewards = how != "video closed early";
        w.TapItem(2);
        w.B.Press(how.StartsWith("video") ? "ItemUnlock/Panel/ByVideo" : "ItemUnlock/Panel/ByGems");
        w.B.Run(2);

        Assert.Equal(unlocked ? "Sprites/Items/Dress/2" : null, w.Worn);
        Assert.Equal(!unlocked, w.Items[2].Locked);
        Assert.Equal(!unlocked, w.PanelOpen);
        Assert.Equal(gemsLeft, w.Gems);
        Assert.Equal(message is not null, w.B.Ui.notification_Canvas!.ActiveSelf);
        if (message is not null) Assert.Equal(message, w.B.Ui.notificationTxt!.Value);
        // The rest applies only to a paid item: after switching to another dress, it must go on
        // again without the panel.
        if (!unlocked) return;

        w.TapItem(0);
        w.TapItem(2); // once paid, it is chosen freely
        Assert.False(w.PanelOpen);
        Assert.Equal("Sprites/Items/Dress/2", w.Worn);
    }

    /// <summary>
    /// Two gems are too few, so the refusal appears on top of the unlock panel. Each layer needs
    /// its own close, and neither close may unlock the item.
    /// </summary>
    [Fact]
    public void ANotificationOverThePanelClosesAloneThenThePanelCloses()
    {
        using var w = new Wardrobe(gems: 2);
        w.TapItem(2);
        w.B.Press("ItemUnlock/Panel/ByGems");
        Assert.True(w.B.Ui.notification_Canvas!.ActiveSelf);
        w.B.RunFor(0.6);
        w.B.Press("Notification/Popup/Ok");
        Assert.False(w.B.Ui.notification_Canvas.ActiveSelf);
        Assert.True(w.PanelOpen); // the player may still try the video
        w.B.Press("ItemUnlock/Panel/Close");
        Assert.False(w.PanelOpen);
        Assert.True(w.Items[2].Locked);
    }

    /// <summary>
    /// The reward must go to the item that was on the panel when the video began, not to the one on
    /// it when the answer arrives. Reading the current item at that moment would unlock item 1 and
    /// leave item 2 locked.
    /// </summary>
    [Fact]
    public void TheVideoPaysForTheItemItWasStartedForEvenIfAnotherLockedItemIsPressedMeanwhile()
    {
        using var w = new Wardrobe();
        w.Items[1].Locked = true;
        // Holds the ad's answer back until Answer is called, which leaves time to close the panel
        // and open it for another item.
        w.B.Ads.AnswerAtOnce = false;
        w.TapItem(2);
        w.B.Press("ItemUnlock/Panel/ByVideo");
        w.B.Press("ItemUnlock/Panel/Close");
        w.TapItem(1); // the panel opens again, now for item 1
        Assert.True(w.PanelOpen);

        w.B.Ads.Answer(); // the first video's reward arrives
        Assert.Equal("Sprites/Items/Dress/2", w.Worn);
        Assert.False(w.Items[2].Locked);
        Assert.True(w.Items[1].Locked);
    }

    /// <summary>
    /// A valid dress goes on first, so the test can tell a kept look from one that was never set.
    /// The log entry must name the item, its family and the path tried, so that the missing picture
    /// can be found.
    /// </summary>
    [Fact]
    public void AnItemWithoutAPictureIsALoggedErrorAndTheLookStays()
    {
        using var w = new Wardrobe(missingItem: 1);
        w.TapItem(0);
        w.TapItem(1);
        Assert.Equal("Sprites/Items/Dress/0", w.Worn);
        Assert.Contains(w.B.S.T.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("item 7 of the Dress family") &&
                                                       e.Message.Contains("Sprites/Items/Dress/7.svg"));
    }

    /// <summary>
    /// The flag is set before the scene starts, unlike in the next test, where it is set during
    /// play and must block the choice.
    /// </summary>
    [Fact]
    public void APauseLeftInTheRecordByTheLastRunDoesNotBlockTheChoice()
    {
        using var w = new Wardrobe(paused: true);
        w.TapItem(1);
        Assert.Equal("Sprites/Items/Dress/1", w.Worn);
    }

    [Fact]
    public void AChoiceWhilePausedIsIgnored()
    {
        using var w = new Wardrobe();
        w.B.S.Record.isPaused = true;
        // Calls the choice directly instead of tapping, so the pause check inside these two
        // methods is what gets tested, not the input handling in front of them.
        w.Choice.SelectItem(w.Items[1]);
        w.Choice.StepComplete(w.Done);
        Assert.Null(w.Worn);
        Assert.False(w.Choice.IsDone);
        Assert.Contains(w.B.S.T.LogSink.Entries, e => e.Message == "isPaused");
    }
}
