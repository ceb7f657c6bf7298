/*
 * Checks the rubbing sub-step TouchDraw together with the Scratch surface it paints on. Rubbing
 * builds a layer, its surface and the sub-step on a MechanicBench, whose tool serves as the brush.
 * Progress is the painted share of the mask's cells, and the sub-step completes once that share
 * exceeds its threshold. Tests of exact shares leave the tool far away and add cells with Paint,
 * while tests of the stroke itself move the tool over the layer. In both cases the tool's
 * isDragging flag has to be set before a frame measures anything.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Interactions;

public class TouchDrawTests
{
    /// <summary>A rubbing sub-step over a 2 x 2 layer at the origin; the tool is its brush and starts far off the layer.</summary>
    private static (TouchDraw Rub, Scratch Surface) Rubbing(MechanicBench b, int cellsWide, int cellsHigh, Action<TouchDraw>? setup = null)
    {
        var layer = new GameObject(b.World, "Layer");
        var masked = layer.AddComponent<MaskedSpriteRenderer>();
        masked.Sprite = new Sprite("Sprites/Dirt", 2, 2);
        masked.Reveal = PaintMaskReveal.WhereUnpainted;
        // Kept inactive until its layer and grid size are set, because the mask is made when the
        // surface is shown.
        var surfaceObject = b.MakeInactive("Surface", layer);
        var surface = surfaceObject.AddComponent<Scratch>();
        surface.maskedLayer = masked;
        surface.width = cellsWide;
        surface.height = cellsHigh;
        surfaceObject.SetActive(true);
        // Far outside the layer, so a dragging tool adds no cells of its own to those a test
        // paints by count.
        b.Tool.Transform.Position = new Vector3(100, 100, 0);
        var rub = b.Add<TouchDraw>(t =>
        {
            t.scratchScript = surface;
            t.dragInput = b.Tool;
            t.inputType = InputType.Drag;
            t.showProgressBar = true;
            setup?.Invoke(t);
        });
        return (rub, surface);
    }

    /// <summary>Paints exactly <paramref name="cells"/> more cells, row by row.</summary>
    private static void Paint(Scratch surface, int cells)
    {
        // Cells are numbered row by row, starting at the painted count: with 12 painted on a
        // 10-wide mask, i = 12 gives the centre (2.5, 1.5). Only a stamp that adds one new cell
        // counts, so painted cells are passed over. The mask must have enough unpainted cells
        // left, since the loop ends only when the count is reached.
        var mask = surface.paintMask!;
        for (int done = 0, i = mask.PaintedCount; done < cells; i++)
            if (mask.StampCells(new Vector2(i % mask.Width + 0.5f, i / mask.Width + 0.5f), 0.5f) == 1) done++;
    }

    [Fact]
    public void RubbingCompletesOnTheFirstStepPastTheThresholdAndNotAtIt()
    {
        using var b = new MechanicBench();
        var (rub, surface) = Rubbing(b, 10, 10); // a cell is 0.01 of the area, so 12 cells are 0.12 exactly
        b.Begin();
        b.Tool.isDragging = true;
        Paint(surface, 12);
        b.Run(10);
        Assert.Equal(0.12f, surface.Progress);
        Assert.False(rub.isCompleted);
        Assert.Equal(1f, b.Bar); // full exactly at the threshold

        // The thirteenth cell makes the share 0.13, the first value above the threshold of 0.12.
        Paint(surface, 1);
        b.Run();
        Assert.True(rub.isCompleted);
        Assert.Equal(1, b.Step.substepcompleted);
        Assert.Equal(1, b.Tool.SentHome); // the last sub-step of its step sends the tool home
        Assert.Null(surface.paintMask); // painting is over
        Assert.NotNull(surface.maskedLayer!.PaintMask); // but the layer keeps its rubbed look
    }

    [Theory]
    [InlineData(6, 0.5f)]
    [InlineData(3, 0.25f)]
    [InlineData(0, 0f)]
    public void TheBarShowsThePaintedShareOverTheThreshold(int cells, float bar)
    {
        using var b = new MechanicBench();
        var (rub, surface) = Rubbing(b, 10, 10);
        // A leftover fill from earlier, so the zero after Begin proves that the bar is reset and
        // was not merely empty.
        b.Ui.filler!.FillAmount = 0.9f;
        b.Begin();
        Assert.Equal(0f, b.Bar);
        Assert.True(b.Ui.StepProgressObj!.ActiveSelf);
        Paint(surface, cells);
        b.Tool.isDragging = true;
        b.Run();
        Assert.Equal(bar, b.Bar, 5);
        Assert.Equal(bar, rub.Temp, 5);
    }

    [Fact]
    public void NothingIsPaintedOrMeasuredWhileTheToolIsStill()
    {
        using var b = new MechanicBench();
        var (rub, surface) = Rubbing(b, 216, 270);
        b.Begin();
        // The position alone must not paint: the tool lies on the layer for 20 frames with
        // isDragging still false.
        b.Tool.Transform.Position = new Vector3(0, 0, 0); // over the layer
        b.Run(20);
        Assert.Equal(0, surface.paintMask!.PaintedCount);
        Assert.False(surface.isPainting);

        b.Tool.isDragging = true;
        b.Run();
        Assert.True(surface.isPainting);
        var painted = surface.paintMask.PaintedCount;
        Assert.True(painted > 0);
        b.Tool.isDragging = false;
        // Still over the layer but at a new place, so any painting in these frames would raise the
        // count.
        b.Tool.Transform.Position = new Vector3(0.5f, 0.5f, 0); // moved while not worked
        b.Run(10);
        Assert.Equal(painted, surface.paintMask.PaintedCount);
        Assert.False(surface.isPainting);
    }

    [Fact]
    public void TheLayerShowsExactlyThePathThatWasRubbed()
    {
        using var b = new MechanicBench();
        // The high threshold keeps the stroke from completing the sub-step, which would drop the
        // mask that is examined below.
        var (rub, surface) = Rubbing(b, 216, 270, t => t.fillVal = 0.9f);
        surface.brushRadius = 0.1f;
        b.Begin();
        b.Tool.Transform.Position = new Vector3(-0.8f, 0, 0);
        b.Tool.isDragging = true;
        // This frame sets the stroke's starting point; the next one has to join it to the new
        // position.
        b.Run();
        b.Tool.Transform.Position = new Vector3(0.8f, 0, 0); // one quick stroke across the middle, in a single frame
        b.Run();
        var mask = surface.paintMask!;
        var row = mask.Height / 2;
        // Along the stroke: painted without gaps; well above and below it: untouched.
        for (var x = (int)(mask.Width * 0.1f) + 2; x < (int)(mask.Width * 0.9f) - 2; x++) Assert.True(mask.IsPainted(x, row), $"gap at cell {x}");
        // The 270 rows cover 2 units, so the 0.1 brush reaches about 13.5 rows from the middle,
        // and 30 rows away is well outside it.
        Assert.False(mask.IsPainted(mask.Width / 2, row - 30));
        Assert.False(mask.IsPainted(mask.Width / 2, row + 30));
        // Cell 2 lies near x = -0.98, while the brush reaches only to -0.9.
        Assert.False(mask.IsPainted(2, row)); // beyond the stroke's ends
        Assert.Equal(mask.PaintedShare, surface.Progress);
        // The band is 0.32 of the layer's 4 square units, or 0.08, and the two round ends bring it
        // to about 0.088.
        Assert.InRange(surface.Progress, 0.06f, 0.1f); // a 0.2-wide band over 1.6 of a 2 x 2 layer, plus the round ends
    }

    [Fact]
    public void RubbingBeforeTheStartDelayStillPaintsAndCanComplete()
    {
        using var b = new MechanicBench();
        var (rub, surface) = Rubbing(b, 10, 10, t => { t.Delay = 5f; t.IsHelpHand = true; });
        b.Begin();
        b.Tool.isDragging = true;
        Paint(surface, 13);
        b.Run();
        // Completion came with the delay still running, so rubbing does not wait for it.
        Assert.False(rub.isDelayComplete);
        Assert.True(rub.isCompleted);
        // Runs beyond the 5 second delay, the time at which the hand could otherwise have
        // appeared.
        b.RunFor(6);
        Assert.False(b.HandShown); // the reminder never shows for a completed rub
    }

    [Fact]
    public void TheGuideHandHidesWhileRubbingAndReturnsAtTheNextCheck()
    {
        using var b = new MechanicBench();
        var (rub, surface) = Rubbing(b, 10, 10, t => t.IsHelpHand = true);
        b.Begin();
        b.Run(2);
        Assert.True(b.HandShown);
        b.Tool.isDragging = true;
        b.Run();
        // Dragging ends before the hand is checked: it stays hidden until a later check, not just
        // while the tool is worked.
        b.Tool.isDragging = false;
        Assert.False(b.HandShown);
        b.RunFor(4);
        Assert.True(b.HandShown);
    }

    [Fact]
    public void AFreshMaskIsMadeEachTimeTheSurfaceIsShown()
    {
        using var b = new MechanicBench();
        // With the threshold at 0.5, the 20 cells painted here leave the sub-step open and its
        // mask in place.
        var (rub, surface) = Rubbing(b, 10, 10, t => t.fillVal = 0.5f);
        b.Begin();
        b.Tool.isDragging = true;
        Paint(surface, 20);
        b.Run();
        Assert.Equal(0.2f, surface.Progress);
        surface.GameObject.SetActive(false);
        surface.GameObject.SetActive(true);
        // Read without running a frame, so the new mask must be made during the activation itself,
        // and the layer must be given that same mask.
        Assert.Equal(0f, surface.Progress);
        Assert.Equal(0, surface.paintMask!.PaintedCount);
        Assert.Same(surface.paintMask, surface.maskedLayer!.PaintMask);
    }

    [Fact]
    public void AMissingSurfaceIsReportedAndNothingBreaks()
    {
        using var b = new MechanicBench();
        // The tool is set but the surface is not. The sub-step has to log the problem and stay
        // incomplete through several frames of dragging.
        var rub = b.Add<TouchDraw>(t => { t.dragInput = b.Tool; t.inputType = InputType.Drag; });
        b.Begin();
        b.Tool.isDragging = true;
        b.Run(5);
        Assert.False(rub.isCompleted);
        Assert.Contains(b.T.LogSink.Entries, e => e.Message.Contains("needs both dragInput and scratchScript"));
    }
}
