using System.Globalization;
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Game.Interactions;

namespace Clinic.Game.Autoplay;

/// <summary>
/// Carries out one <see cref="ToolPlan"/> through the pointer: press the tool, carry it until its
/// contact collider reaches the spot, then (for a worked spot) scrub it there in the accepted
/// direction: round and round for any direction, slow strokes one way and quick returns for one
/// direction. The finger steers by what it sees: each frame it moves by the gap between the tool's
/// contact point and where that point should be, at the finger's speed. With a lift time set, the
/// finger lets go once after a moment of work, rests, and takes the tool again (as a player looks
/// at the result), so a run also shows what a lifted tool does; each of these is logged.
/// </summary>
internal sealed class ToolRun
{
    /// <summary>Seconds of one slow stroke in the accepted direction, and of the quick return.</summary>
    private const float StrokeSeconds = 0.9f;
    private const float ReturnSeconds = 0.3f;

    /// <summary>Frames to wait for a press to take the tool before trying another point.</summary>
    private const int PressFrames = 3;

    private const int MaxPressAttempts = 6;

    /// <summary>Seconds of work before the one lift, when lifts are asked for.</summary>
    public const float WorkBeforeLiftSeconds = 0.25f;

    private readonly World _world;
    private readonly PointerDriver _finger;
    private readonly float _speed;
    private readonly float _liftSeconds;
    private float _liftLeft;
    private bool _lifted;
    private bool _working;
    private int _attempt;
    private int _pressFrames;
    private bool _held;
    private float _workTime;
    private float _offSpotTime;

    /// <param name="liftSeconds">Seconds the finger rests off the tool once mid-work; 0 never lifts it.</param>
    public ToolRun(World world, PointerDriver finger, ToolPlan plan, float speed, float liftSeconds = 0f)
    {
        _world = world;
        _finger = finger;
        _speed = speed;
        _liftSeconds = liftSeconds;
        Plan = plan;
    }

    public ToolPlan Plan { get; }

    /// <summary>The run has given up (the tool could not be picked up) or its tool is gone.</summary>
    public bool IsOver { get; private set; }

    /// <summary>One frame of the run.</summary>
    public void Frame(float dt)
    {
        if (IsOver) return;
        var tool = Plan.Tool;
        if (!Plan.IsLive)
        {
            Finish();
            return;
        }
        if (!_held)
        {
            if (_liftLeft > 0f)
                _liftLeft -= dt; // the finger rests off the tool
            else
                Press(tool);
            return;
        }
        if (!tool.mouse)
        {
            // The tool let go by itself (halted play, swallowed by a spot): lift the finger.
            Finish();
            return;
        }
        var touching = tool.isCollide;
        var goal = Plan.Spot.WorldCenter;
        if (Plan.Work && touching)
        {
            if (!_working)
                Say($"working the {tool.GameObject.Name} on {Plan.Spot.GameObject.Name}");
            _working = true;
            _offSpotTime = 0f;
            _workTime += dt;
            if (_liftSeconds > 0f && !_lifted && _workTime >= WorkBeforeLiftSeconds)
            {
                Lift(tool);
                return;
            }
            goal += WorkOffset(tool.dragDriection);
        }
        else if (Plan.Work && _workTime > 0f && (_offSpotTime += dt) < 1.5f)
        {
            goal += WorkOffset(tool.dragDriection); // a stroke just left the spot: carry on, it comes back
        }
        var gap = ScreenPoints.OfWorld(_world, goal) - ScreenPoints.OfWorld(_world, Plan.Contact.WorldCenter);
        _finger.MoveToward(_world.Input.ScreenPosition + gap, _speed * dt);
    }

    /// <summary>Lifts the finger and ends the run.</summary>
    public void Finish()
    {
        _finger.Release();
        IsOver = true;
    }

    private void Lift(DragInput tool)
    {
        _finger.Release();
        _held = false;
        _working = false;
        _lifted = true;
        _liftLeft = _liftSeconds;
        _attempt = 0;
        Say($"lifted the {tool.GameObject.Name} off {Plan.Spot.GameObject.Name} for {_liftSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s");
    }

    private void Say(string what) => _world.Log.Info("autoplay: " + what);

    private void Press(DragInput tool)
    {
        if (_pressFrames > 0)
        {
            if (tool.mouse)
            {
                _held = true;
                _pressFrames = 0;
                if (_lifted)
                    Say($"took the {tool.GameObject.Name} again");
                return;
            }
            if (--_pressFrames > 0) return;
            _finger.Release();
            if (++_attempt >= MaxPressAttempts) IsOver = true;
            return;
        }
        if (tool._collider is not { } own || ScreenPoints.PressPoint(_world, own, _attempt) is not { } at)
        {
            if (++_attempt >= MaxPressAttempts) IsOver = true;
            return;
        }
        _finger.Press(at);
        _pressFrames = PressFrames;
    }

    /// <summary>Where the contact point should be relative to the spot's centre at this moment of the work.</summary>
    private Vector2 WorkOffset(DragDriection direction)
    {
        // Strokes stay well inside the spot, so the tool keeps touching it; rubbing anywhere covers most of it.
        var half = ScreenPoints.HalfExtents(Plan.Spot);
        var t = _workTime;
        switch (direction)
        {
            case DragDriection.Up: return new Vector2(0f, Stroke(t) * half.Y * 0.55f);
            case DragDriection.Down: return new Vector2(0f, -Stroke(t) * half.Y * 0.55f);
            case DragDriection.Right: return new Vector2(Stroke(t) * half.X * 0.55f, 0f);
            case DragDriection.Left: return new Vector2(-Stroke(t) * half.X * 0.55f, 0f);
            default:
                return new Vector2(half.X * 0.8f * MathF.Sin(t * MathF.Tau / 1.3f), half.Y * 0.8f * MathF.Sin(t * MathF.Tau / 0.83f));
        }
    }

    /// <summary>-1 to 1 slowly over a stroke, then quickly back.</summary>
    private static float Stroke(float t)
    {
        var period = StrokeSeconds + ReturnSeconds;
        var p = t % period;
        return p < StrokeSeconds ? -1f + 2f * p / StrokeSeconds : 1f - 2f * (p - StrokeSeconds) / ReturnSeconds;
    }
}
