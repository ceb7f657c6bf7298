using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Input;

/// <summary>
/// The single pointer (mouse or touch), fed by the host and read by the game.
/// </summary>
/// <remarks>
/// <para>Screen coordinates are those of the game's reference screen, 1920 x 1080, origin at the top
/// left, y down; the host converts from its window (letterbox included) before feeding.</para>
/// <para>The host feeds samples with <see cref="Feed"/> at any time; each frame takes in the queued
/// moves up to and including the first change of the button, and leaves the rest for later frames.
/// So a press and a release that arrive within one frame are seen as a press in this frame and a
/// release in the next, never lost, and a press is hit-tested where it happened.</para>
/// </remarks>
public sealed class PointerInput
{
    private readonly World _world;
    private readonly List<Sample> _pending = new();
    private readonly List<IUiRaycaster> _raycasters = new();
    private readonly ColliderPointerEvents _colliderEvents = new();
    private bool _hasPosition;

    internal PointerInput(World world) => _world = world;

    /// <summary>The button (or finger) is held.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The button went down at the start of this frame.</summary>
    public bool WasPressedThisFrame { get; private set; }

    /// <summary>The button went up at the start of this frame.</summary>
    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>Where the pointer is, in reference screen units (y down).</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Movement of the pointer since the last frame, in screen units (y down).</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>Axis units per screen unit of movement for <see cref="AxisX"/> and <see cref="AxisY"/>; 0.1 by default.</summary>
    public float AxisScale { get; set; } = 0.1f;

    /// <summary>Horizontal movement as a mouse axis: <see cref="Delta"/>.X times <see cref="AxisScale"/>, positive to the right.</summary>
    public float AxisX => Delta.X * AxisScale;

    /// <summary>Vertical movement as a mouse axis: <see cref="Delta"/>.Y times <see cref="AxisScale"/>, positive upward (the screen's y is down).</summary>
    public float AxisY => -Delta.Y * AxisScale;

    /// <summary>
    /// The pointer in world units through <see cref="World.MainCamera"/>; with no camera, through a
    /// default view (orthographic size 5, centred on the origin, reference screen).
    /// </summary>
    public Vector2 WorldPosition => ScreenToWorld(ScreenPosition);

    /// <summary>True while a raycast target of the screen layer is under the pointer.</summary>
    public bool IsOverUi => IsBlockedByUi(ScreenPosition);

    /// <summary>The object that received the current press, while the pointer is held.</summary>
    public GameObject? PressedObject => _colliderEvents.PressedObject;

    /// <summary>Queues one pointer sample; the host calls this before each frame (tests too).</summary>
    public void Feed(Vector2 screenPosition, bool down)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
            throw new ArgumentOutOfRangeException(nameof(screenPosition), screenPosition, "A pointer position must be a finite screen point.");
        var sample = new Sample(screenPosition, down);
        // A move that follows a move only replaces it, so the queue holds little more than the button changes.
        var tailDown = _pending.Count > 0 ? _pending[^1].Down : IsDown;
        var beforeTailDown = _pending.Count > 1 ? _pending[^2].Down : IsDown;
        if (_pending.Count > 0 && down == tailDown && tailDown == beforeTailDown) _pending[^1] = sample;
        else _pending.Add(sample);
    }

    /// <summary>Adds a screen layer whose targets keep presses from reaching the world beneath.</summary>
    public void AddUiRaycaster(IUiRaycaster raycaster)
    {
        ArgumentNullException.ThrowIfNull(raycaster);
        if (!_raycasters.Contains(raycaster)) _raycasters.Add(raycaster);
    }

    public void RemoveUiRaycaster(IUiRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>True when any screen layer has a raycast target at the screen point.</summary>
    public bool IsBlockedByUi(Vector2 screenPosition)
    {
        for (var i = 0; i < _raycasters.Count; i++)
            if (_raycasters[i].BlocksPointer(screenPosition)) return true;
        return false;
    }

    /// <summary>A screen point in world units, through the main camera (or the default view).</summary>
    public Vector2 ScreenToWorld(Vector2 screenPosition)
    {
        var camera = _world.MainCamera;
        return camera is not null
            ? camera.ScreenToWorldPoint(screenPosition)
            : Camera.ScreenToWorld(screenPosition, Vector2.Zero, 5f, Camera.ReferenceWidth, Camera.ReferenceHeight);
    }

    /// <summary>Takes in this frame's samples: moves up to and including one change of the button.</summary>
    internal void BeginFrame()
    {
        WasPressedThisFrame = false;
        WasReleasedThisFrame = false;
        var previous = ScreenPosition;
        var taken = 0;
        while (taken < _pending.Count)
        {
            var sample = _pending[taken++];
            ScreenPosition = sample.Position;
            if (sample.Down == IsDown) continue;
            IsDown = sample.Down;
            if (sample.Down) WasPressedThisFrame = true;
            else WasReleasedThisFrame = true;
            break; // what follows a change waits for the next frame
        }
        _pending.RemoveRange(0, taken);
        if (!_hasPosition && taken > 0)
        {
            // The first sample ever places the pointer; it is not a movement.
            _hasPosition = true;
            previous = ScreenPosition;
        }
        Delta = ScreenPosition - previous;
    }

    /// <summary>
    /// Hands this frame's pointer to the screen layer first (so a button under the pointer takes the
    /// press), then to the colliders of the world, which the screen layer blocks where it has a target.
    /// </summary>
    internal void DispatchPointerEvents()
    {
        var ui = _world.UiEventsIfUsed;
        if (ui is not null)
        {
            if (WasPressedThisFrame) ui.PointerDown(ScreenPosition);
            else if (IsDown && Delta != Vector2.Zero) ui.PointerMove(ScreenPosition);
            if (WasReleasedThisFrame) ui.PointerUp(ScreenPosition);
        }
        _colliderEvents.Dispatch(_world, this);
    }

    private readonly record struct Sample(Vector2 Position, bool Down);
}
