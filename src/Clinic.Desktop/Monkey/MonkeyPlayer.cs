using System.Numerics;
using Clinic.Desktop.Windowing;
using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Monkey;

/// <summary>
/// Plays the monkey's gestures one after another, a frame at a time, from its own random stream: quick, double and
/// slow clicks, drags, long presses, Escape, F11 and window resizes, a few frames apart. Nearly half the presses aim
/// at a place where a tap does something now (a button, a tool: the game's tap targets), the rest fall anywhere in
/// the window, the black bars included. A press where the game would quit is moved elsewhere or dropped. Between
/// gestures the pointer wanders, as a hand on a mouse does. Fullscreen is left again soon (a big window draws
/// slowly on a software renderer). The mouse goes through <see cref="MonkeyHand"/>; keys and resizes are handed to
/// the host as a <see cref="MonkeyMove"/>.
/// </summary>
public sealed class MonkeyPlayer
{
    private static readonly (MonkeyGesture Gesture, int Weight)[] Mix =
    [
        (MonkeyGesture.QuickClick, 30), (MonkeyGesture.DoubleClick, 5), (MonkeyGesture.SlowClick, 16), (MonkeyGesture.Drag, 26),
        (MonkeyGesture.LongPress, 7), (MonkeyGesture.Back, 10), (MonkeyGesture.Fullscreen, 2), (MonkeyGesture.Resize, 4),
    ];

    private static readonly int TotalWeight = Mix.Sum(m => m.Weight);

    /// <summary>Share of presses aimed at a tap target rather than anywhere.</summary>
    public const float AimedShare = 0.45f;

    private readonly GameRandom _random;
    private readonly MonkeyHand _hand;
    private readonly Func<IReadOnlyList<Vector2>> _targets;
    private readonly Func<Vector2, bool> _quits;
    private MonkeyGesture? _gesture;
    private int _frame;
    private int _length;
    private Vector2 _from;
    private Vector2 _to;
    private int _wait;

    /// <param name="targets">Where a tap does something now, in game units (reference screen, y down).</param>
    /// <param name="quits">Whether a press at a game point would quit the game.</param>
    public MonkeyPlayer(GameRandom random, MonkeyHand hand, Func<IReadOnlyList<Vector2>> targets, Func<Vector2, bool> quits)
    {
        _random = random;
        _hand = hand;
        _targets = targets;
        _quits = quits;
    }

    public MonkeyTally Tally { get; } = new();

    /// <summary>Plans the next frame: moves the hand, and says what else the host should do before it runs.</summary>
    public MonkeyMove Next(in Letterbox box, bool fullscreen)
    {
        if (_gesture is null)
        {
            if (_wait-- > 0)
            {
                Wander(box);
                return MonkeyMove.None;
            }
            if (!Begin(box, fullscreen, out var move)) return move;
        }
        return Continue();
    }

    /// <summary>Starts a gesture; false when it was over at once (a key, a resize, a press with nowhere to go).</summary>
    private bool Begin(in Letterbox box, bool fullscreen, out MonkeyMove move)
    {
        move = MonkeyMove.None;
        var gesture = fullscreen && _random.Chance(0.2f) ? MonkeyGesture.Fullscreen : Draw();
        Tally.Began(gesture);
        switch (gesture)
        {
            case MonkeyGesture.Back:
                Tally.Event();
                move = new MonkeyMove(Back: true, false, null);
                return Pause();
            case MonkeyGesture.Fullscreen:
                Tally.Event();
                move = new MonkeyMove(false, ToggleFullscreen: true, null);
                return Pause();
            case MonkeyGesture.Resize:
                if (fullscreen) return Pause();
                Tally.Event();
                move = new MonkeyMove(false, false, (_random.Range(480, 1921), _random.Range(300, 1081)));
                return Pause();
        }
        if (PressPoint(box) is not { } at) return Pause();
        _gesture = gesture;
        _frame = 0;
        _from = at;
        _to = at;
        _length = gesture switch
        {
            MonkeyGesture.DoubleClick => 3,
            MonkeyGesture.SlowClick => _random.Range(2, 9),
            MonkeyGesture.Drag => _random.Range(6, 31),
            MonkeyGesture.LongPress => _random.Range(30, 71),
            _ => 1,
        };
        if (gesture == MonkeyGesture.Drag) _to = Clamp(box, at + Direction() * _random.Range(60f, 900f) * box.Scale);
        return true;
    }

    private MonkeyMove Continue()
    {
        var gesture = _gesture!.Value;
        var frame = _frame++;
        switch (gesture)
        {
            case MonkeyGesture.QuickClick:
            case MonkeyGesture.DoubleClick when frame is 0 or 2:
                Click(_from);
                break;
            case MonkeyGesture.DoubleClick:
                break;
            default:
                if (frame == 0)
                {
                    _hand.Press(_from);
                    Tally.Event();
                }
                else if (frame < _length)
                {
                    Hold(gesture, frame);
                }
                else
                {
                    _hand.Release(gesture == MonkeyGesture.Drag ? _to : _hand.Position);
                    Tally.Event();
                }
                break;
        }
        if (_frame > _length || (gesture == MonkeyGesture.QuickClick && _frame >= 1)) End();
        return MonkeyMove.None;
    }

    private void Hold(MonkeyGesture gesture, int frame)
    {
        if (gesture == MonkeyGesture.Drag)
        {
            _hand.MoveTo(Vector2.Lerp(_from, _to, frame / (float)_length));
            Tally.Event();
        }
        else if (gesture == MonkeyGesture.LongPress)
        {
            _hand.MoveTo(_from + new Vector2(_random.Range(-3f, 3f), _random.Range(-3f, 3f)));
            Tally.Event();
        }
    }

    private void Wander(in Letterbox box)
    {
        _hand.MoveTo(Clamp(box, _hand.Position + new Vector2(_random.Range(-40f, 40f), _random.Range(-40f, 40f)) * box.Scale));
        Tally.Event();
    }

    private void Click(Vector2 at)
    {
        _hand.Press(at);
        _hand.Release(at);
        Tally.Event(2);
    }

    private void End()
    {
        _gesture = null;
        Pause();
    }

    /// <summary>A few idle frames before the next gesture; returns false (the gesture is over).</summary>
    private bool Pause()
    {
        _wait = _random.Range(0, 4);
        return false;
    }

    private MonkeyGesture Draw()
    {
        var roll = _random.Range(0, TotalWeight);
        foreach (var (gesture, weight) in Mix)
        {
            if (roll < weight) return gesture;
            roll -= weight;
        }
        return MonkeyGesture.QuickClick;
    }

    /// <summary>Where to press, in window pixels: a tap target, anywhere in the game, or anywhere in the window; never where the game quits.</summary>
    private Vector2? PressPoint(in Letterbox box)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var roll = _random.Value;
            Vector2 window;
            if (roll < AimedShare && _targets() is { Count: > 0 } targets)
                window = box.GameToWindow(_random.Pick(targets) + new Vector2(_random.Range(-12f, 12f), _random.Range(-12f, 12f)));
            else if (roll < 0.95f)
                window = box.GameToWindow(new Vector2(_random.Range(0f, Letterbox.ReferenceSize.X - 1), _random.Range(0f, Letterbox.ReferenceSize.Y - 1)));
            else
                window = new Vector2(_random.Range(0f, box.WindowWidth - 1), _random.Range(0f, box.WindowHeight - 1));
            if (!(box.ContainsWindowPoint(window) && _quits(box.WindowToGame(window)))) return window;
        }
        return null;
    }

    private Vector2 Direction()
    {
        var angle = _random.Range(0f, MathF.Tau);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    private static Vector2 Clamp(in Letterbox box, Vector2 window) =>
        Vector2.Clamp(window, Vector2.Zero, new Vector2(box.WindowWidth - 1, box.WindowHeight - 1));
}
