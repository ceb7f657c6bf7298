using System.Numerics;
using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>Draws the thread of each stitch: press its start handle and follow the cut to the end, then let go.</summary>
internal sealed class ThreadRun(PlayerHands hands) : IMechanicSkill
{
    private StitchesController? _held;

    public bool Play(Step step, GameManager game, float dt)
    {
        if (_held is { isEnd: true } || (_held is not null && !hands.Finger.IsDown))
        {
            hands.Finger.Release();
            _held = null;
            hands.Pause(0.3);
            return true;
        }
        if (_held is not null)
        {
            if (!_held.isStart)
            {
                // The press missed the handle: lift the finger and try again.
                hands.Finger.Release();
                _held = null;
                return true;
            }
            if (_held.endPos is { } end) hands.MoveToward(new Vector2(end.Position.X, end.Position.Y), dt);
            return true;
        }
        var stitch = MechanicSkills.Running<StitchesController>(step, s => !s.isEnd);
        if (stitch is null) return false;
        if (!hands.Ready) return true;
        var handle = stitch.collider_start ?? stitch.GetComponent<Collider2D>();
        if (handle is not null && hands.Press(handle)) _held = stitch;
        return true;
    }
}
