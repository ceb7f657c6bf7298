/*
 * Drives the opened gameplay scene through ScreenPlay and checks its button bindings, starting
 * balances, work progress bar, camera fade and panel layout. Each test opens its own ScreenPlay,
 * and disposing it disposes the game world behind it. Open returns after the opening fade, so the
 * tests begin on a clear screen. RunFor then moves game time on, and the seconds passed to it
 * choose which phase of a tween or fade is looked at.
 */
using Clinic.Engine.UI;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Screen;

public class GameplayScreenTests
{
    [Fact]
    public void EveryButtonOfTheScreenIsBoundAndTheOpeningFadeClearsTheScreen()
    {
        using var s = ScreenPlay.Open();
        var buttons = s.Ui.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.True(buttons.Length >= 12, $"only {buttons.Length} buttons");
        var fade = s.Ui.Fade_Img!;
        // Open has already waited for the fade object to go inactive, so this further 1.4 s checks
        // that it stays off with alpha 0.
        s.RunFor(0.3 + 1.0 + 0.1);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.Equal(0f, fade.Alpha);

        // A binding is made (or fails, naming the method) when its button first wakes: wake them all.
        foreach (var b in buttons)
            for (var t = b.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        // One listener exactly: with none a tap would do nothing, with two it would run the action
        // twice. The loop above also activates every ancestor, because a button under an inactive
        // parent would not wake.
        Assert.All(buttons, b => Assert.NotNull(b.GameObject.GetComponent<ClickCall>()));
        Assert.All(buttons, b => Assert.Equal(1, b.OnClick.ListenerCount));
    }

    [Fact]
    public void TheScreenStartsWithTheBannerAndTheBalances()
    {
        // The edit is applied before the record is written to disk, so the 250 on the pill has
        // come through loading.
        using var s = ScreenPlay.Open(0, r => r.totalCoins = 250);
        Assert.Contains("BANNER 0", s.Ads.Requests);
        Assert.True(s.Record.mainMenu_Tutorial);
        Assert.Equal("250", s.Screen("GamePlay/CoinsPill/Coins").GetComponent<Text>()!.Value);
        Assert.True(s.T.World.Preferences.HasKey(GP_UI_Manager.LevelsCompletedKey));
    }

    [Fact]
    public void TheWorkProgressBarFollowsTheMechanics()
    {
        using var s = ScreenPlay.Open();
        var ui = s.Ui;
        ui.FillProgressBar(0.6f);
        Assert.Equal(0.6f, ui.filler!.FillAmount);
        ui.FillProgressBarTween(0.4f, 1f); // going down starts from empty
        Assert.Equal(0f, ui.filler.FillAmount);
        s.RunFor(0.5);
        // Halfway through a one-second tween to 0.4; the wide range accepts any easing but neither
        // end of the run.
        Assert.InRange(ui.filler.FillAmount, 0.05f, 0.39f);
        ui.ResetProgressBar(0.25f); // a direct set stops the tween
        // A tween still alive would have reached 0.4 within this second, so an unchanged 0.25
        // proves it was stopped.
        s.RunFor(1);
        Assert.Equal(0.25f, ui.filler.FillAmount);
        ui.FillProgressBarMULTI(0.1f);
        Assert.Equal(0.1f, ui.filler.FillAmount);
        ui.ResetProgressBar();
        Assert.Equal(0f, ui.filler.FillAmount);
    }

    [Fact]
    public void TheCameraZoomFadeDarkensHoldsAndClearsOnRealTime()
    {
        using var s = ScreenPlay.Open(0);
        var fade = s.Ui.Fade_Img!;
        s.T.World.Time.TimeScale = 0f; // a stopped game still fades
        s.Ui.ShowFadeForCameraZoom();
        Assert.True(fade.GameObject.ActiveSelf);
        // The checks fall 1.55, 2.95, 3.8 and 4.6 s after the call, which fits about 1.5 s each
        // for darkening, holding and clearing.
        s.RunFor(1.55);
        Assert.Equal(1f, fade.Alpha);
        s.RunFor(1.4);
        Assert.Equal(1f, fade.Alpha); // held for as long as it took
        s.RunFor(0.85);
        Assert.InRange(fade.Alpha, 0.05f, 0.95f);
        s.RunFor(0.8);
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("NextTaskBtn")]
    [InlineData("Complete")]
    [InlineData("Paused")]
    [InlineData("ItemUnlock")]
    [InlineData("Notification")]
    public void APanelsButtonsAreOnScreenAndApart(string panel)
    {
        using var s = ScreenPlay.Open(0);
        var root = s.Screen(panel);
        root.SetActive(true);
        var rects = root.GetComponentsInChildren<Button>().Select(b => (b.Name, Rect: ((RectTransform)b.Transform).Rect)).ToArray();
        Assert.NotEmpty(rects);
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1920 && r.Y + r.Height <= 1080, $"{name} is off screen at {r}");
            Assert.True(r.Width >= 100 && r.Height >= 100, $"{name} is too small to tap: {r}");
        }
        // The ordinal comparison takes each pair of different names once and keeps a button from
        // being compared with itself. The overlap test is strict, so rectangles that only share an
        // edge pass: one ending at x = 100 and one starting there give 100 < 100, which is false.
        foreach (var (a, ra) in rects)
            foreach (var (b, rb) in rects)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width && ra.Y < rb.Y + rb.Height && rb.Y < ra.Y + ra.Height, $"{a} overlaps {b}");
    }
}
