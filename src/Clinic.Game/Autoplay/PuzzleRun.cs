using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>
/// Puts a puzzle together: once the pieces have come to rest, it carries each piece that is not home
/// yet to its place in the picture (keeping its grab point) and lets go there.
/// </summary>
internal sealed class PuzzleRun(PlayerHands hands) : IMechanicSkill
{
    /// <summary>Frames a piece must stay put to count as at rest (not flying to the pile or the scatter).</summary>
    private const int RestFrames = 6;

    private readonly Dictionary<GameObject, (Vector2 At, int Still)> _rest = new();
    private DragScriptMiniGAme? _carried;
    private Vector2 _grab;
    private Vector2 _home;

    public bool Play(Step step, GameManager game, float dt)
    {
        var goal = MechanicSkills.Running<MiniGameGoal>(step, g => !g.isWon && g.puzzleGame is not null);
        if (goal?.puzzleGame is not { } puzzle)
        {
            if (_carried is null) return false;
            Drop();
            return true;
        }
        if (_carried is not null)
        {
            Carry(dt);
            return true;
        }
        Watch(puzzle);
        if (!hands.Ready) return true;
        for (var i = 0; i < puzzle.HeartPuzzlesSprites.Count && i < puzzle.TargetHeartPuzzles.Count; i++)
        {
            if (goal.IsHome(i) || puzzle.HeartPuzzlesSprites[i] is not { } piece || puzzle.TargetHeartPuzzles[i] is not { } place) continue;
            if (piece.GetComponent<DragScriptMiniGAme>() is not { IsActiveAndEnabled: true } drag || piece.GetComponent<Collider2D>() is not { } collider) continue;
            if (!_rest.TryGetValue(piece, out var rest) || rest.Still < RestFrames) continue;
            if (!hands.Press(collider)) continue;
            _carried = drag;
            _home = Flat(place.Transform.Position);
            _grab = hands.World.Input.ScreenToWorld(hands.Finger.Position) - Flat(piece.Transform.Position);
            return true;
        }
        return true;
    }

    private void Carry(float dt)
    {
        var piece = _carried!;
        if (!piece.IsHeld && hands.Finger.IsDown && hands.World.Input.PressedObject is null)
        {
            Drop(); // the press did not take the piece
            return;
        }
        if (Vector2.Distance(Flat(piece.Transform.Position), _home) <= 0.05f)
        {
            Drop();
            return;
        }
        hands.MoveToward(_home + _grab, dt);
    }

    private void Drop()
    {
        hands.Finger.Release();
        _carried = null;
        hands.Pause(0.3);
    }

    private void Watch(PuzzleLevelManager puzzle)
    {
        foreach (var piece in puzzle.HeartPuzzlesSprites)
        {
            if (piece is null) continue;
            var at = Flat(piece.Transform.Position);
            _rest[piece] = _rest.TryGetValue(piece, out var last) && Vector2.DistanceSquared(last.At, at) < 1e-8f ? (at, last.Still + 1) : (at, 0);
        }
    }

    private static Vector2 Flat(System.Numerics.Vector3 p) => new(p.X, p.Y);
}
