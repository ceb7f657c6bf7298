using Clinic.Engine.Core;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Interactions;

/// <summary>
/// Moves the heart puzzle's pieces (<see cref="HeartPuzzlesSprites"/>) in 2 s flights: all onto the pile
/// (<see cref="TopPosition"/>) when it starts, each to its scattered place
/// (<see cref="RamdomlyPositionnsAssigns"/>, the fixed order of <see cref="RandomlyPositions"/>) or each to
/// its place in the solved heart (<see cref="ReArrange"/>). A new flight starts from wherever the piece is.
/// It counts nothing itself: a <see cref="MiniGameGoal"/> snaps dropped pieces home and keeps
/// <see cref="TaskCompleted"/>.
/// </summary>
public class PuzzleLevelManager : Behaviour
{
    public const float FlightSeconds = 2f;

    /// <summary>The first manager of the open scene; cleared when it goes, so a reloaded scene never sees a destroyed one.</summary>
    public static PuzzleLevelManager? Instance;

    /// <summary>The pieces.</summary>
    public List<GameObject?> HeartPuzzlesSprites = new();

    /// <summary>The solved place of each piece, in the same order.</summary>
    public List<GameObject?> TargetHeartPuzzles = new();

    /// <summary>The scattered place of each piece, in the same order.</summary>
    public List<GameObject?> RandomlyPositions = new();

    public List<Transform?> PreviousPositions = new();

    /// <summary>The pile.</summary>
    public GameObject? TopPosition;

    /// <summary>Number of pieces.</summary>
    public int TotalTask;

    /// <summary>Pieces home.</summary>
    public int TaskCompleted;

    protected override void Awake()
    {
        Instance ??= this;
        TotalTask = HeartPuzzlesSprites.Count;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        if (TopPosition is null) return;
        foreach (var piece in HeartPuzzlesSprites)
            if (piece is not null) Fly(piece, TopPosition);
    }

    /// <summary>Sends each piece to its scattered place.</summary>
    public void RamdomlyPositionnsAssigns() => FlyAll(RandomlyPositions);

    /// <summary>Sends each piece to its place in the solved heart.</summary>
    public void ReArrange() => FlyAll(TargetHeartPuzzles);

    private void FlyAll(List<GameObject?> places)
    {
        for (var i = 0; i < HeartPuzzlesSprites.Count && i < places.Count; i++)
            if (HeartPuzzlesSprites[i] is { } piece && places[i] is { } place) Fly(piece, place);
    }

    private static void Fly(GameObject piece, GameObject place)
    {
        piece.Transform.DOKill();
        piece.Transform.DOMove(place.Transform.Position with { Z = piece.Transform.Position.Z }, FlightSeconds);
    }
}
