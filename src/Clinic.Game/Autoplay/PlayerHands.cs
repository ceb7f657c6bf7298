using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.UI;

namespace Clinic.Game.Autoplay;

/// <summary>
/// What the mechanic skills do with the player's finger: taps on world objects and on screen elements
/// where they can be seen, at a person's pace, and held drags toward a point at the finger's speed.
/// </summary>
internal sealed class PlayerHands
{
    private readonly World _world;
    private double _nextTap;

    public PlayerHands(World world, PointerDriver finger, float speed)
    {
        _world = world;
        Finger = finger;
        Speed = speed;
    }

    public World World => _world;
    public PointerDriver Finger { get; }

    /// <summary>Screen units per second the finger moves at.</summary>
    public float Speed { get; }

    public double Now => _world.Time.UnscaledTime;

    /// <summary>The last tap was long enough ago for the next one.</summary>
    public bool Ready => Now >= _nextTap;

    /// <summary>Waits <paramref name="seconds"/> before the next tap.</summary>
    public void Pause(double seconds) => _nextTap = Math.Max(_nextTap, Now + seconds);

    /// <summary>Taps a world object on a point where its collider is on top and no screen element covers it; false when there is none.</summary>
    public bool Tap(Collider2D? target)
    {
        if (target is null || !ToolPlan.IsOn(target) || ScreenPoints.PressPoint(_world, target, 0) is not { } at) return false;
        TapAt(at);
        return true;
    }

    /// <summary>Taps a screen element where it can be seen; false when nothing of it can be.</summary>
    public bool Tap(GameObject? element)
    {
        if (element is not { ActiveInHierarchy: true } || element.Transform is not RectTransform rect) return false;
        if (element.GetComponent<Button>() is { } button && !button.IsInteractable()) return false;
        if (ScreenPoints.VisiblePoint(_world, rect) is not { } at) return false;
        TapAt(at);
        return true;
    }

    /// <summary>Presses on a world object where a press reaches it; false when there is no such point.</summary>
    public bool Press(Collider2D target)
    {
        if (!ToolPlan.IsOn(target) || ScreenPoints.PressPoint(_world, target, 0) is not { } at) return false;
        Finger.Press(at);
        return true;
    }

    /// <summary>Moves the held finger one frame toward a world point.</summary>
    public void MoveToward(Vector2 world, float dt) => Finger.MoveToward(ScreenPoints.OfWorld(_world, world), Speed * dt);

    private void TapAt(Vector2 screen)
    {
        Finger.Tap(screen);
        _nextTap = Now + AutoPlayer.TapInterval;
    }
}
