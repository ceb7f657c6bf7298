using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Rewards;
using Clinic.Game.Tests.Menu;

namespace Clinic.Game.Tests.Rewards;

/// <summary>The prize wheel: the weighted choice, the turn onto the chosen segment, its payment, free and bought spins.</summary>
public class SpinWheelTests
{
    /// <summary>The menu on a record whose next free spin is hours away (unless <paramref name="edit"/> says otherwise).</summary>
    private static MenuRig Menu(Action<SaveData>? edit = null) => MenuRig.Open(r =>
    {
        r.Spin_Time = DateText.Format(Engine.Timing.ManualClock.DefaultLocalStart.LocalDateTime.AddHours(3));
        edit?.Invoke(r);
    });

    private static SpinWheel Open(MenuRig m)
    {
        m.Menu.Goto_SpinWheel();
        m.Run(1);
        return m.Menu.spinWheel_Canvas!.GetComponent<SpinWheel>()!;
    }

    /// <summary>Only segment <paramref name="segment"/> can be chosen from now on.</summary>
    private static void Rig(SpinWheel wheel, int segment)
    {
        foreach (var item in wheel.SpinItems) item.chance = item.id == segment ? 1 : 0;
    }

    /// <summary>Presses the spin button and runs until the spin is over (paid, buttons back).</summary>
    private static void SpinToTheEnd(MenuRig m, SpinWheel wheel)
    {
        m.Press("Spin", wheel.GameObject);
        m.RunUntil(() => !wheel.IsSpinning, 30);
    }

    private static int Left(MenuRig m) => m.Record.TotalSpins - m.Record.SpinsClaimed;

    [Theory]
    [InlineData(new[] { 1, 1, 2 })]
    [InlineData(new[] { 22, 14, 8, 12, 22, 8, 10, 4 })] // the shipped wheel
    [InlineData(new[] { 0, 0, 10 })]
    public void OverManySpinsEachSegmentComesUpAsOftenAsItsWeightSays(int[] weights)
    {
        using var t = new GameTestWorld();
        t.World.Random.Reseed(7);
        var wheel = t.Make("Wheel", go => go.AddComponent<SpinWheel>()).GetComponent<SpinWheel>()!;
        wheel.SpinItems = weights.Select((w, i) => new SpinItemData { id = i, chance = w }).ToArray();

        const int spins = 40_000;
        var counts = new int[weights.Length];
        for (var i = 0; i < spins; i++) counts[wheel.GetItemIdForSpin()]++;

        for (var i = 0; i < weights.Length; i++)
        {
            var expected = (double)weights[i] / weights.Sum();
            Assert.InRange((double)counts[i] / spins, expected - 0.01, expected + 0.01);
        }
    }

    [Fact]
    public void TheWheelDrawsFromItsOwnStreamSoItMovesNoOtherDraw()
    {
        using var t = new GameTestWorld();
        var wheel = t.Make("Wheel", go => go.AddComponent<SpinWheel>()).GetComponent<SpinWheel>()!;
        wheel.SpinItems = [new SpinItemData { id = 0, chance = 1 }, new SpinItemData { id = 1, chance = 1 }];
        var before = new GameRandom(0).Stream(RandomStreams.Ads).Value;
        for (var i = 0; i < 10; i++) wheel.GetItemIdForSpin();
        Assert.Equal(before, t.World.Random.Stream(RandomStreams.Ads).Value);
    }

    [Theory]
    // direction, target angle: the wheel turns only its own way, with the extra turns, and ends on the target
    [InlineData(Direction.Clockwise, 0)] // the fault was here: a target at the start turned forwards
    [InlineData(Direction.Clockwise, -90)]
    [InlineData(Direction.AntiClockwise, 0)]
    [InlineData(Direction.AntiClockwise, 135)]
    public void TheTurnGoesTheWheelsWayWithItsExtraTurnsAndStopsOnTheTarget(Direction direction, float target)
    {
        using var t = new GameTestWorld();
        var wheel = t.Make("Wheel", go =>
        {
            var w = go.AddComponent<SpinWheel>();
            w.Wheel = (RectTransform)new Engine.Core.GameObject(t.World, "Disc", go.Transform, rectTransform: true).Transform;
        }).GetComponent<SpinWheel>()!;
        wheel.direction = direction;
        wheel.CyclesMin = 2;
        wheel.CyclesMax = 3;
        wheel.rotationSpeed = 0.5f;
        wheel.decelaratingForce = 0.1f;
        wheel.decelaratingLimit = 0.05f;

        var turned = 0f;
        var last = wheel.WheelAngle;
        wheel.StartRoutine(wheel.StartRotation(target));
        for (var i = 0; i < 2000 && (wheel.isRotating || i == 0); i++)
        {
            t.Run(1, 1.0 / 60);
            var now = wheel.WheelAngle;
            var step = (now - last + 540f) % 360f - 180f; // the short way between two frames
            Assert.True(step * (int)direction >= -0.001f, $"a step of {step} degrees against the wheel's way");
            turned += step;
            last = now;
        }

        Assert.False(wheel.isRotating);
        Assert.InRange(MathF.Abs(turned), 2 * 360f, 3 * 360f);
        Assert.Equal(0f, Apart(wheel.WheelAngle, target), 0.01f);
    }

    /// <summary>How far apart two angles are round the circle, in degrees (0 to 180).</summary>
    private static float Apart(float a, float b)
    {
        var d = ((a - b) % 360f + 360f) % 360f;
        return MathF.Min(d, 360f - d);
    }

    [Fact]
    public void ASpinStopsOnTheChosenSegmentAndPaysWhatItsMessageSays()
    {
        using var m = Menu();
        var wheel = Open(m);
        Assert.Equal(" SPINS REMAINING : 10", wheel.SpinsTxt!.Value);
        Assert.Equal("SPIN NOW", wheel.SpinsTitleTxt!.Value);
        Rig(wheel, 5); // 10 gems, at 225 degrees

        m.Press("Spin", wheel.GameObject);
        m.RunUntil(() => wheel.val == 5 && !wheel.isRotating, 30);
        Assert.Equal(0f, Apart(wheel.WheelAngle, -225f), 0.01f); // a clockwise wheel stands at -225 degrees
        m.RunUntil(() => !wheel.IsSpinning, 10);

        Assert.Equal(10, m.Record.TotalGems);
        Assert.Equal("You Have Earned \n\nGEMS : <color=#1F79D4>10", m.NotificationText);
        Assert.Equal(" SPINS REMAINING : 9", wheel.SpinsTxt.Value);
        var saved = m.SavedRecord(); // the spin and its gems in one save
        Assert.Equal(1, saved.SpinsClaimed);
        Assert.Equal(10, saved.TotalGems);
    }

    [Fact]
    public void TheRandomSegmentPaysCoinsAndGemsInItsRangesWithItsOwnPicture()
    {
        using var m = Menu();
        var wheel = Open(m);
        Rig(wheel, SpinWheel.RandomSegmentId);
        SpinToTheEnd(m, wheel);

        Assert.InRange(m.Record.TotalGems, 2, 24);
        Assert.InRange(m.Record.totalCoins, 25, 99);
        Assert.Equal(SpinWheel.PrizeMessage(m.Record.TotalGems, m.Record.totalCoins), m.NotificationText);
        Assert.Same(m.Menu.SpinWheel_Notification_Image[3], m.Menu.Notification_Image!.Sprite);
    }

    [Theory]
    // online, a video to show, the video watched: coins paid, spins left after the spin
    [InlineData(true, true, true, 75, 9)]
    [InlineData(true, true, false, 0, 9)] // closed before its reward: the spin is used
    [InlineData(true, false, false, 0, 10)] // the fault was here: no video could be shown, yet the spin was used
    [InlineData(false, true, false, 0, 10)]
    public void TheVideoSegmentPaysForAWatchedVideoAndGivesTheSpinBackWhenNoneCouldBeShown(bool online, bool hasVideo, bool watched, int coins, int left)
    {
        using var m = Menu();
        var wheel = Open(m);
        Rig(wheel, 6);
        m.Online = online;
        m.Ads.HasVideo = hasVideo;
        m.Ads.Rewards = watched;
        SpinToTheEnd(m, wheel);

        Assert.Equal(coins, m.Record.totalCoins);
        Assert.Equal(left, Left(m));
        if (!hasVideo || !online) Assert.Equal(MenuUI_Manager.VideoNotAvailableMessage, m.NotificationText);
        if (watched) Assert.Equal("You Have Earned \n\nCOINS : <color=#1F79D4>75", m.NotificationText);
    }

    [Fact]
    public void WithNoSpinLeftTheButtonOffersMoreForGemsOrAVideo()
    {
        using var m = Menu(r => { r.SpinsClaimed = 10; r.TotalGems = 9; });
        var wheel = Open(m);
        Assert.Equal("NO SPINS REMAINING", wheel.SpinsTxt!.Value);
        Assert.Equal("GET NOW", wheel.SpinsTitleTxt!.Value);

        m.Press("Spin", wheel.GameObject);
        m.Run(1);
        Assert.True(wheel.Buy_PopUP!.ActiveSelf);
        m.Press("BuyPopup/Popup/Gems", wheel.GameObject);
        Assert.Equal(4, m.Record.TotalGems);
        Assert.Equal(1, Left(m));
        Assert.Equal(SpinWheel.SpinEarnedMessage, m.NotificationText);
        Assert.Equal(4, m.SavedRecord().TotalGems); // the gems and the spin saved together
        Assert.False(wheel.Buy_PopUP.ActiveSelf);

        wheel.BuySpinWithCoins(); // 4 gems are not enough
        Assert.Equal(SpinWheel.NotEnoughGemsMessage, m.NotificationText);
        Assert.Equal(4, m.Record.TotalGems);

        wheel.BuySpinWith_Rewarded_AD();
        Assert.Equal(2, Left(m));
        m.Online = false;
        wheel.BuySpinWith_Rewarded_AD();
        Assert.Equal(2, Left(m));
        Assert.Equal(MenuUI_Manager.VideoNotAvailableMessage, m.NotificationText);
    }

    [Theory]
    // next free spin from now (hours; null: stored text unreadable), hours the panel stays open, spins granted, hours the timer shows after
    [InlineData(0.0001, 0, 1, 4)] // due: one spin, the next in 4 hours
    [InlineData(-30.0, 0, 1, 4)] // long overdue: still one spin only
    [InlineData(2.0, 1.9, 0, 0)] // not yet
    [InlineData(2.0, 2.0, 1, 4)] // across midnight (the test starts at 23:00)
    [InlineData(50.0, 0, 0, 4)] // the fault was here: two days ahead (a clock set back) granted spins daily; now the wait is at most 4 hours
    [InlineData(null, 0, 1, 4)] // unreadable: counts as due
    public void TheFreeSpinComesWhenItsWholeTimeHasPassed(double? dueInHours, double openHours, int granted, int timerHours)
    {
        var start = new DateTimeOffset(2026, 3, 2, 23, 0, 0, TimeSpan.Zero);
        using var m = MenuRig.Open(r =>
        {
            r.SpinsClaimed = 3;
            r.Spin_Time = dueInHours is { } h ? DateText.Format(start.LocalDateTime.AddHours(h)) : "soon";
        }, before: t => t.Clock.SetLocalTime(start));
        var wheel = Open(m);
        for (var i = 0; i < (int)Math.Round(openHours * 60); i++)
        {
            m.T.Clock.SetLocalTime(m.T.Clock.LocalNow.AddMinutes(1));
            m.Run(1);
        }

        Assert.Equal(7 + granted, Left(m));
        Assert.StartsWith(timerHours.ToString("00", System.Globalization.CultureInfo.InvariantCulture), wheel.timerText!.Value);
        Assert.Equal(7 + granted, m.SavedRecord().TotalSpins - m.SavedRecord().SpinsClaimed);
    }

    [Fact]
    public void WhileTheWheelTurnsItsButtonsAndTheBackKeyWait()
    {
        using var m = Menu();
        var wheel = Open(m);
        m.Press("Spin", wheel.GameObject);
        m.Run(20);
        Assert.True(wheel.IsSpinning);
        Assert.False(wheel.SpinBtn!.IsInteractable());
        Assert.False(wheel.SpinBackBtn!.IsInteractable());
        m.T.World.SendBack();
        Assert.True(wheel.GameObject.ActiveSelf);
        wheel.Spin(); // a second spin cannot start meanwhile
        m.RunUntil(() => !wheel.IsSpinning, 30);
        Assert.Equal(9, Left(m));
    }
}
