/*
 * Plays two small games through the bench's pointer: one where tapped germs disappear, and one
 * where pieces fly to a pile, scatter, and are dragged to their places. The helpers Germs and
 * Puzzle build a game from inactive objects and switch its manager on last, once its lists are
 * filled. Tests that add a MiniGameGoal also check that a finished game sets isWon at once but
 * reports to the step later, and just once. Begin starts the level, after which time passes only
 * through the bench's run and pointer calls.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

/// <summary>The germ game and the heart puzzle, alone and as one sub-step of a level through <see cref="MiniGameGoal"/>.</summary>
public class MiniGameTests
{
    /// <summary>
    /// Returns the piece still inactive, so the caller can add its behaviour before switching it
    /// on. The box collider is what a press at the piece's position has to hit.
    /// </summary>
    private static GameObject Piece(MechanicBench b, string name, Vector2 at, float size = 0.6f)
    {
        var go = b.MakeInactive(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return go;
    }

    /// <summary>
    /// Germ i stands at x = -3 + 2i on y = 1, so three germs are at -3, -1 and 1. With boxes 0.6
    /// wide they are 1.4 apart, and a tap at one centre cannot touch its neighbour. The tests tap
    /// these positions as literal numbers, so change both together.
    /// </summary>
    private static MiniGameLevelManager Germs(MechanicBench b, int count, bool tappable = true)
    {
        var germs = new List<GameObject?>();
        for (var i = 0; i < count; i++)
        {
            var germ = Piece(b, "Germ" + i, new Vector2(-3f + 2f * i, 1f));
            germ.AddComponent<MiniGameDestroy>().onclickable = tappable;
            germ.SetActive(true);
            germs.Add(germ);
        }
        var game = b.MakeInactive("GermGame").AddComponent<MiniGameLevelManager>();
        game.Germs = germs;
        game.WinPAnel = b.MakeInactive("Win");
        game.GameObject.SetActive(true);
        return game;
    }

    /// <summary>
    /// The two flags are opposites: a tappable germ must be inactive after the tap, and one that is
    /// not must still be active. The tap takes two frames and no time is added before the check,
    /// which is what "at once" rests on.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ATapRemovesAGermAtOnceOnlyWhenItIsTappable(bool tappable, bool stays)
    {
        using var b = new MechanicBench();
        var game = Germs(b, 1, tappable);
        b.Begin();
        b.TapWorld(new Vector2(-3f, 1f));
        Assert.Equal(stays, game.Germs[0]!.ActiveSelf);
    }

    [Fact]
    public void TheGermGameEndsOnceWhenTheLastGermIsGoneShowingItsPanelAndReportingLater()
    {
        using var b = new MechanicBench();
        var game = Germs(b, 3);
        var goal = b.Add<MiniGameGoal>(g => g.germGame = game);
        b.Begin();
        b.Run();
        // The count is read after the first frame and matches the germs that were listed; each tap
        // then lowers it, so two taps leave 1.
        Assert.Equal(3, game.GermsCount);
        b.TapWorld(new Vector2(-3f, 1f));
        b.TapWorld(new Vector2(-1f, 1f));
        Assert.Equal(1, game.GermsCount);
        Assert.False(goal.isWon);
        b.TapWorld(new Vector2(1f, 1f));
        Assert.True(goal.isWon);
        Assert.True(game.WinPAnel!.ActiveSelf);
        // Winning and reporting are separate moments: the goal is won and the panel is up, yet the
        // step has not heard of it.
        Assert.Equal(0, b.Step.substepcompleted);
        b.RunFor(1.5);
        // This second wait is long enough to expose a repeated report, which would make the count
        // 2.
        b.RunFor(2);
        Assert.Equal(1, b.Step.substepcompleted);
    }

    /// <summary>Three pieces starting at x = -4, -3, -2 on y = -3; the pile at (0, 3); scattered at y = -2; the heart around (0, 0).</summary>
    private static PuzzleLevelManager Puzzle(MechanicBench b)
    {
        GameObject Place(string name, Vector2 at)
        {
            var go = new GameObject(b.World, name);
            go.Transform.Position = new Vector3(at, 0f);
            return go;
        }
        var manager = b.MakeInactive("Puzzle").AddComponent<PuzzleLevelManager>();
        for (var i = 0; i < 3; i++)
        {
            // Pieces are one unit apart and 0.6 wide, so they do not overlap at the start. On the
            // pile all three share one point.
            var piece = Piece(b, "Piece" + i, new Vector2(-4f + i, -3f));
            piece.AddComponent<DragScriptMiniGAme>();
            piece.SetActive(true);
            manager.HeartPuzzlesSprites.Add(piece);
            // The three lists run in parallel: index i is the piece, its home and its scatter
            // point. Homes lie at x = -1, 0, 1 and scatter points at x = 3, 0, -3, so pieces 0 and
            // 2 land on the side opposite their homes.
            manager.TargetHeartPuzzles.Add(Place("Home" + i, new Vector2(-1f + i, 0f)));
            manager.RandomlyPositions.Add(Place("Scatter" + i, new Vector2(3f - 3f * i, -2f)));
        }
        manager.TopPosition = Place("Pile", new Vector2(0f, 3f));
        manager.GameObject.SetActive(true);
        return manager;
    }

    /// <summary>Where the object is, rounded to a thousandth (float steps leave crumbs).</summary>
    private static Vector2 At(GameObject go) => new(MathF.Round(go.Transform.Position.X, 3), MathF.Round(go.Transform.Position.Y, 3));

    [Fact]
    public void ThePiecesGatherOnThePileAndANewFlightStartsFromWhereverEachPieceIs()
    {
        using var b = new MechanicBench();
        var puzzle = Puzzle(b);
        b.Begin();
        Assert.Equal(3, puzzle.TotalTask);
        Assert.Same(puzzle, PuzzleLevelManager.Instance);
        b.RunFor(1);
        // One second in, piece 0 is between its start and the pile, so the rearrangement below
        // interrupts a flight that is under way.
        var midway = At(puzzle.HeartPuzzlesSprites[0]!);
        Assert.NotEqual(new Vector2(-4f, -3f), midway);
        Assert.NotEqual(new Vector2(0f, 3f), midway);
        puzzle.ReArrange();
        b.Run();
        // Start and pile are about 7.2 apart, so a restart from either end would show up as a jump
        // far beyond 0.2 within this single frame.
        Assert.True(Vector2.Distance(midway, At(puzzle.HeartPuzzlesSprites[0]!)) < 0.2f); // no jump back to the start
        b.RunFor(2);
        for (var i = 0; i < 3; i++) Assert.Equal(At(puzzle.TargetHeartPuzzles[i]!), At(puzzle.HeartPuzzlesSprites[i]!));
    }

    [Fact]
    public void ThePuzzleEndsOnceWhenEveryPieceIsDroppedNearItsPlaceWhereItSnapsAndStays()
    {
        using var b = new MechanicBench();
        var puzzle = Puzzle(b);
        var goal = b.Add<MiniGameGoal>(g =>
        {
            g.puzzleGame = puzzle;
            g.ScatterAfter = 2.2f;
            g.WinPanel = b.MakeInactive("Win");
        });
        b.Begin();
        b.RunFor(2.2); // on the pile
        Assert.Equal(new Vector2(0f, 3f), At(puzzle.HeartPuzzlesSprites[0]!));
        Drag(b, new Vector2(0f, 3f), new Vector2(-1f, 0f)); // the pieces are not the player's before they land
        // The target of the drag is piece 0's own home, so a piece that followed the pointer would
        // be at distance 0 here instead of more than 2.
        Assert.True(Vector2.Distance(At(puzzle.HeartPuzzlesSprites[0]!), new Vector2(-1f, 0f)) > 2f);
        b.RunFor(2.2); // scattered
        Assert.Equal(new Vector2(3f, -2f), At(puzzle.HeartPuzzlesSprites[0]!));

        // Piece 0 dropped 0.8 from its place stays where it was dropped.
        Drag(b, new Vector2(3f, -2f), new Vector2(-1.8f, 0f));
        Assert.Equal(new Vector2(-1.8f, 0f), At(puzzle.HeartPuzzlesSprites[0]!));
        Assert.Equal(0, puzzle.TaskCompleted);

        // Dropped 0.4 away, it snaps home and can no longer be picked up.
        Drag(b, new Vector2(-1.8f, 0f), new Vector2(-1.3f, 0.25f));
        // The drop point is 0.3 and 0.25 off, about 0.39 from home, and therefore close enough.
        // Ten more frames run before the position is read.
        b.RunFor(0.2);
        Assert.Equal(new Vector2(-1f, 0f), At(puzzle.HeartPuzzlesSprites[0]!));
        Assert.Equal(1, puzzle.TaskCompleted);
        Assert.True(goal.IsHome(0));
        Drag(b, new Vector2(-1f, 0f), new Vector2(2f, 2f));
        Assert.Equal(new Vector2(-1f, 0f), At(puzzle.HeartPuzzlesSprites[0]!));

        // Piece 1 lands about 0.14 from its home at (0, 0), which makes two of three and no win
        // yet. Piece 2 then lands 0.3 from (1, 0) and completes the puzzle.
        Drag(b, new Vector2(0f, -2f), new Vector2(0.1f, 0.1f));
        Assert.False(goal.isWon);
        Drag(b, new Vector2(-3f, -2f), new Vector2(1f, -0.3f));
        Assert.True(goal.isWon);
        Assert.True(goal.WinPanel!.ActiveSelf);
        b.RunFor(3.5);
        Assert.Equal(1, b.Step.substepcompleted);
    }

    [Fact]
    public void ADestroyedPuzzleManagerIsNoLongerTheInstance()
    {
        using var b = new MechanicBench();
        var puzzle = Puzzle(b);
        b.Begin();
        Assert.Same(puzzle, PuzzleLevelManager.Instance);
        b.World.Destroy(puzzle.GameObject);
        b.Run();
        // Assert.Null compares the reference itself, so the static field must really be cleared; a
        // reference to a destroyed manager would fail. The next puzzle then registers simply by
        // being switched on, without another Begin.
        Assert.Null(PuzzleLevelManager.Instance);
        var next = Puzzle(b);
        Assert.Same(next, PuzzleLevelManager.Instance);
    }

    /// <summary>Presses a piece at <paramref name="from"/>, carries it in steps to <paramref name="to"/> and lets go.</summary>
    private static void Drag(MechanicBench b, Vector2 from, Vector2 to)
    {
        b.PressWorld(from);
        // The last of the eight steps is exactly the target, so the release happens at the stated
        // point. With press and release a drag takes ten frames, 0.2 s, which counts towards the
        // timings in the tests.
        for (var i = 1; i <= 8; i++) b.HoldAt(Vector2.Lerp(from, to, i / 8f));
        b.Release();
    }
}
