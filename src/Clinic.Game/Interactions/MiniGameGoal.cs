using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// Makes a mini-game one sub-step of a level: it ends the game when it is won, shows the win panel and
/// reports to the step, once. The germ game (<see cref="germGame"/>) is won when none of its germs is
/// left showing. The puzzle (<see cref="puzzleGame"/>) scatters its pieces <see cref="ScatterAfter"/>
/// seconds after the sub-step starts (they first gather on the pile), and they can be picked up once they
/// have landed; a piece counts as home when the
/// player drops it within <see cref="SnapRadius"/> of its place in the heart: it snaps there and can no
/// longer be moved. The puzzle is won when every piece is home. With both games set, both must be won.
/// </summary>
public class MiniGameGoal : SubStep
{
    public const float SnapSeconds = 0.15f;

    public MiniGameLevelManager? germGame;
    public PuzzleLevelManager? puzzleGame;

    /// <summary>How near its place a piece must be dropped to count as home, in world units.</summary>
    public float SnapRadius = 0.5f;

    /// <summary>Seconds from the start to the scatter of the pieces; below 0 the scene scatters them itself.</summary>
    public float ScatterAfter = 2.5f;

    /// <summary>Shown when the game is won; by default the germ game's own win panel.</summary>
    public GameObject? WinPanel;

    /// <summary>Seconds between the win and the report to the step.</summary>
    public float ReportAfter = 1.5f;

    /// <summary>The game has been won.</summary>
    public bool isWon;

    private readonly HashSet<DragScriptMiniGAme> _home = new();
    private readonly List<DragScriptMiniGAme> _pieces = new();

    /// <summary>The puzzle piece at index <paramref name="i"/> is home.</summary>
    public bool IsHome(int i) =>
        puzzleGame is { } p && i >= 0 && i < p.HeartPuzzlesSprites.Count && p.HeartPuzzlesSprites[i]?.GetComponent<DragScriptMiniGAme>() is { } d && _home.Contains(d);

    protected override void Start()
    {
        ThingsDoneStart();
        if (germGame is null && puzzleGame is null)
            World.Log.Error($"{GameObject.Path}: the mini-game goal names no game (germGame or puzzleGame); it can never be won.");
        if (germGame is not null) germGame.GermsCount = GermsLeft(germGame);
        if (puzzleGame is null) return;
        foreach (var piece in puzzleGame.HeartPuzzlesSprites)
        {
            if (piece?.GetComponent<DragScriptMiniGAme>() is not { } drag)
            {
                World.Log.Error($"{GameObject.Path}: puzzle piece {piece?.Path ?? "(none)"} has no DragScriptMiniGAme, so it can never be put home.");
                continue;
            }
            drag.Dropped += OnDropped;
            _pieces.Add(drag);
        }
        if (ScatterAfter < 0f) return;
        // The pieces are the game's until they have landed on their scattered places; then the player's.
        foreach (var piece in _pieces) piece.Enabled = false;
        Invoke(nameof(Scatter), ScatterAfter);
        Invoke(nameof(OpenPuzzle), ScatterAfter + PuzzleLevelManager.FlightSeconds);
    }

    /// <summary>The scatter has landed: the pieces can be picked up.</summary>
    public void OpenPuzzle()
    {
        foreach (var piece in _pieces)
            if (!_home.Contains(piece)) piece.Enabled = true;
    }

    protected override void OnDestroy()
    {
        foreach (var piece in _pieces) piece.Dropped -= OnDropped;
    }

    /// <summary>The pieces leave the pile for their scattered places.</summary>
    public void Scatter() => puzzleGame?.RamdomlyPositionnsAssigns();

    protected override void Update()
    {
        if (isWon) return;
        var won = true;
        if (germGame is not null)
        {
            germGame.GermsCount = GermsLeft(germGame);
            won &= germGame.GermsCount == 0;
        }
        if (puzzleGame is not null) won &= puzzleGame.TaskCompleted >= puzzleGame.TotalTask;
        if (won && (germGame is not null || puzzleGame is not null)) Win();
    }

    private void OnDropped(DragScriptMiniGAme piece)
    {
        if (isWon || puzzleGame is not { } puzzle || _home.Contains(piece)) return;
        var index = puzzle.HeartPuzzlesSprites.IndexOf(piece.GameObject);
        if (index < 0 || index >= puzzle.TargetHeartPuzzles.Count || puzzle.TargetHeartPuzzles[index] is not { } place) return;
        var at = piece.Transform.Position;
        var home = place.Transform.Position;
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(home.X, home.Y)) > SnapRadius) return;
        _home.Add(piece);
        piece.Enabled = false;
        if (piece.GetComponent<Collider2D>() is { } collider) collider.Enabled = false;
        piece.Transform.DOMove(home with { Z = at.Z }, SnapSeconds);
        puzzle.TaskCompleted = _home.Count;
    }

    private void Win()
    {
        isWon = true;
        (WinPanel ?? germGame?.WinPAnel)?.SetActive(true);
        base.SubStepCompleted();
        this.PlayWorkSound();
        if (isCount) ReportToStepAfter(ReportAfter);
    }

    private static int GermsLeft(MiniGameLevelManager game)
    {
        var left = 0;
        foreach (var germ in game.Germs)
            if (germ is { ActiveSelf: true, IsDestroyed: false }) left++; // its own switch: a germ under a hidden parent is still there
        return left;
    }
}
