/*
 * Tests three sprite helpers that run by themselves once shown: the one-by-one swapper, the
 * looping flip book and the free fade. Each test makes its object inactive, sets the fields and
 * then activates it, since activation starts the routine. The bench runs frame by frame where the
 * moment or order of a change matters, and the results are read from the renderers.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

public class SpriteSwapTests
{
    private static Sprite S(string name) => new("Sprites/" + name, 1, 1);

    /// <summary>
    /// Both orders finish at 3 s: with the wait first, the last swap itself falls on 3 s; with the
    /// wait after, the last swap is at 2 s and its own wait still has to pass.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1.0, 2.0, 3.0 })]  // each swap waits first
    [InlineData(false, new[] { 0.0, 1.0, 2.0 })] // each swap waits after
    public void SwapsComeOneAfterTheOtherAndTheCompletionObjectsSwitchAtTheEnd(bool delayFirst, double[] swapTimes)
    {
        using var b = new MechanicBench();
        b.Begin();
        var renderers = Enumerable.Range(0, 3).Select(i => new GameObject(b.World, "R" + i).AddComponent<SpriteRenderer>()).ToArray();
        var on = b.MakeInactive("On");
        var off = new GameObject(b.World, "Off");
        var go = b.MakeInactive("Swapper");
        var swap = go.AddComponent<MultiSpriteChange>();
        swap.OperationObjs = renderers;
        swap.CorrespondingSprites = [S("a"), S("b"), S("c")];
        swap.delayApplicableOnFirstElement = delayFirst;
        swap.delayBtwSprites = 1f;
        swap.ActivateOnComplete = [on];
        swap.DeactivateOnComplete = [off];
        go.SetActive(true);
        var begun = b.Now;
        var seen = new double?[3];
        double? switched = null;
        for (var f = 0; f < 200; f++)
        {
            b.Run();
            // Keeps only the first frame in which a renderer has a sprite; until then the entry
            // stays null and is tried again.
            for (var i = 0; i < 3; i++) seen[i] ??= renderers[i].Sprite is null ? null : b.Now - begun;
            // Recorded only when both objects have switched, so one of them lagging would make the
            // time too late.
            if (on.ActiveSelf && !off.ActiveSelf) switched ??= b.Now - begun;
        }
        // The swapper starts in the frame after it is shown.
        Assert.Equal(swapTimes.Select(t => t + MechanicBench.Frame), seen.Select(t => Math.Round(t!.Value, 3)));
        Assert.Equal(3.0 + MechanicBench.Frame, Math.Round(switched!.Value, 3));
        Assert.Equal(["Sprites/a", "Sprites/b", "Sprites/c"], renderers.Select(r => r.Sprite!.Path));
    }

    [Fact]
    public void MissingSpritesAreReportedAndThePairsPresentSwapped()
    {
        using var b = new MechanicBench();
        b.Begin();
        var renderers = Enumerable.Range(0, 2).Select(i => new GameObject(b.World, "R" + i).AddComponent<SpriteRenderer>()).ToArray();
        var go = b.MakeInactive("Swapper");
        var swap = go.AddComponent<MultiSpriteChange>();
        swap.OperationObjs = renderers;
        // One sprite for two renderers: the first pair must still be swapped, the second renderer
        // left empty and the mismatch logged.
        swap.CorrespondingSprites = [S("a")];
        swap.delayApplicableOnFirstElement = false;
        go.SetActive(true);
        b.Run(3);
        Assert.Equal("Sprites/a", renderers[0].Sprite!.Path);
        Assert.Null(renderers[1].Sprite);
        Assert.Contains(b.T.LogSink.Entries, e => e.Message.Contains("2 renderers but 1 sprites"));
    }

    [Fact]
    public void TheFlipBookCyclesThroughItsSpritesAndWrapsRound()
    {
        using var b = new MechanicBench();
        b.Begin();
        var go = b.MakeInactive("Flip");
        var flip = go.AddComponent<SpriteChanger>();
        flip.spriteRenderer = go.AddComponent<SpriteRenderer>();
        flip.spriteSheet = [S("1"), S("2"), S("3")];
        flip.timeDelay = 0.1f;
        go.SetActive(true);
        var shown = new List<string>();
        // 40 frames of 0.02 s are 0.8 s, which at 0.1 s per sprite gives eight pictures: two full
        // rounds and two more.
        for (var f = 0; f < 40; f++)
        {
            b.Run();
            var path = flip.spriteRenderer.Sprite?.Path;
            // Adds a path only when it differs from the last one, which turns the frames into the
            // order of the pictures.
            if (path is not null && (shown.Count == 0 || shown[^1] != path)) shown.Add(path);
        }
        Assert.Equal(["Sprites/1", "Sprites/2", "Sprites/3", "Sprites/1", "Sprites/2", "Sprites/3", "Sprites/1", "Sprites/2"], shown);
    }

    [Theory]
    [InlineData(FadeType.OUT, 1f)]
    [InlineData(FadeType.IN, 0f)]
    public void AFreeFadeRunsByItselfAndMayPassTheEndSlightly(FadeType type, float startAlpha)
    {
        using var b = new MechanicBench();
        b.Begin();
        var go = b.MakeInactive("Fader");
        var fader = go.AddComponent<CustomSpriteFade>();
        fader.spriteRenderer = go.AddComponent<SpriteRenderer>();
        fader.spriteRenderer.Alpha = startAlpha;
        fader.fadeType = type;
        fader.fadeSpeed = 3f; // a third of a second
        go.SetActive(true);
        // 0.2 s at speed 3 changes alpha by about 0.6, so it is near 0.4 on the way out and 0.6 on
        // the way in.
        b.RunFor(0.2);
        Assert.InRange(fader.spriteRenderer.Alpha, 0.3f, 0.7f);
        b.RunFor(0.3);
        var end = 1f - startAlpha;
        var a = fader.spriteRenderer.Alpha;
        // One frame changes alpha by 3 × 0.02 = 0.06, so the fade may overshoot by at most that.
        // It isn't clamped, and the next check wants it at or past the end.
        Assert.InRange(Math.Abs(a - end), 0f, 0.06f);
        Assert.True(type == FadeType.OUT ? a <= 0f : a >= 1f);
        b.Run(5);
        Assert.Equal(a, fader.spriteRenderer.Alpha); // the routine has ended

        // Starts half way, so the opposite fade needs about 0.17 s and is over well within the
        // half second.
        fader.spriteRenderer.Alpha = 0.5f;
        if (type == FadeType.OUT) fader.FadeIn(); else fader.FadeOut(); // from a scene event, the other way
        b.RunFor(0.5);
        Assert.Equal(startAlpha, fader.spriteRenderer.Alpha, 1);
    }
}
