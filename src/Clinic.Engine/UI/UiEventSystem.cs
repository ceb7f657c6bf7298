using System.Numerics;
using System.Runtime.InteropServices;
using Clinic.Engine.Core;

namespace Clinic.Engine.UI;

/// <summary>
/// The screen layer's pointer and keyboard entry point, one per world. The host (through the
/// world's input wiring) reports the pointer in screen pixels of the game view, origin top-left,
/// Y down - the space of the draw list's screen commands. Each event goes to the topmost raycast
/// target under the pointer and, from there, to the nearest component up the tree that handles it:
/// a press, a release to whatever took the press, a click when released over the same handler, and
/// drags once the pointer has moved <see cref="DragThreshold"/> pixels. A drag taken by a different
/// handler (a scroll view around a button) cancels the press, so no click follows.
/// </summary>
public sealed class UiEventSystem : Input.IUiRaycaster
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEventData _data = new();
    private long _nextSerial;

    private bool _down;
    private bool _dragging;
    private bool _eligibleForClick;
    private IPointerUpHandler? _upTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;

    internal UiEventSystem(World world) => _world = world;

    /// <summary>The game view's size in pixels; the draw list builder sets it from the view every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920f, 1080f);

    /// <summary>Pixels the pointer must move while down before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool IsPointerDown => _down;

    /// <summary>The object hit by the current press, or null.</summary>
    public GameObject? PressedObject { get; private set; }

    /// <summary>The input field that receives typed text, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen) => Raycast(screen, null);

    /// <summary>The topmost raycast target under a screen point with some root canvases left out (what lies beneath an overlay).</summary>
    public GameObject? Raycast(Vector2 screen, Predicate<Canvas>? skipCanvas)
    {
        var visitor = new UiRaycastVisitor(screen);
        UiWalker.Walk(this, ref visitor, skipCanvas);
        return visitor.Hit;
    }

    /// <summary>True when a raycast target of the screen layer is under the point, so the world beneath should not get the press.</summary>
    public bool BlocksPointer(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    public void PointerDown(Vector2 screen)
    {
        if (_down) PointerUp(screen); // a lost release: finish the old press first
        _down = true;
        _dragging = false;
        _eligibleForClick = true;
        _data.Position = _data.PressPosition = screen;
        _data.Delta = Vector2.Zero;
        _data.IsDragging = false;

        var hit = Raycast(screen);
        PressedObject = hit;
        var down = FindHandler<IPointerDownHandler>(hit);
        if (FocusedField is not null && !ReferenceEquals(down, FocusedField)) Focus(null);
        _upTarget = FindHandler<IPointerUpHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _dragTarget = FindHandler<IDragHandler>(hit);
        if (down is not null) Guard(down, "OnPointerDown", static (h, e) => ((IPointerDownHandler)h).OnPointerDown(e));
    }

    public void PointerMove(Vector2 screen)
    {
        _data.Delta = screen - _data.Position;
        _data.Position = screen;
        if (!_down || _dragTarget is null || !IsLive(_dragTarget)) return;
        if (!_dragging)
        {
            if (Vector2.Distance(screen, _data.PressPosition) < DragThreshold) return;
            _dragging = true;
            _data.IsDragging = true;
            if (!ReferenceEquals(_dragTarget, _clickTarget) && !ReferenceEquals(_dragTarget, _upTarget))
            {
                // The drag belongs to someone else: the pressed control lets go and will not click.
                _eligibleForClick = false;
                if (_upTarget is not null && IsLive(_upTarget)) Guard(_upTarget, "OnPointerUp", static (h, e) => ((IPointerUpHandler)h).OnPointerUp(e));
                _upTarget = null;
            }
            Guard(_dragTarget, "OnBeginDrag", static (h, e) => ((IDragHandler)h).OnBeginDrag(e));
        }
        if (_dragTarget is not null && IsLive(_dragTarget)) Guard(_dragTarget, "OnDrag", static (h, e) => ((IDragHandler)h).OnDrag(e));
    }

    public void PointerUp(Vector2 screen)
    {
        if (!_down) return;
        _data.Delta = screen - _data.Position;
        _data.Position = screen;
        var up = _upTarget;
        var click = _clickTarget;
        var drag = _dragging ? _dragTarget : null;
        var eligible = _eligibleForClick;
        _down = false;
        _dragging = false;
        _upTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        PressedObject = null;

        if (up is not null && IsLive(up)) Guard(up, "OnPointerUp", static (h, e) => ((IPointerUpHandler)h).OnPointerUp(e));
        if (eligible && click is not null && IsLive(click) && ReferenceEquals(FindHandler<IPointerClickHandler>(Raycast(screen)), click))
            Guard(click, "OnPointerClick", static (h, e) => ((IPointerClickHandler)h).OnPointerClick(e));
        if (drag is not null && IsLive(drag)) Guard(drag, "OnEndDrag", static (h, e) => ((IDragHandler)h).OnEndDrag(e));
        _data.IsDragging = false;
    }

    /// <summary>Text typed on the keyboard, for the focused input field; Enter ends the edit.</summary>
    public void TypeText(string text)
    {
        if (FocusedField is { } field && !string.IsNullOrEmpty(text)) Try(field, "typing", () => field.Type(text));
    }

    /// <summary>Deletes the last character of the focused input field.</summary>
    public void Backspace()
    {
        if (FocusedField is { } field) Try(field, "Backspace", field.Backspace);
    }

    /// <summary>Ends the edit of the focused input field, as Enter does.</summary>
    public void Submit() => Focus(null);

    internal void Focus(InputField? field)
    {
        if (ReferenceEquals(field, FocusedField)) return;
        var old = FocusedField;
        FocusedField = field;
        if (field is not null) field.IsFocused = true;
        if (old is not null)
        {
            old.IsFocused = false;
            Try(old, "OnEndEdit", old.EndEdit);
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.Serial == 0) canvas.Serial = ++_nextSerial;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The enabled canvases by sort order, ties in the order they were first enabled; re-sorted in place (nearly always already in order).</summary>
    internal ReadOnlySpan<Canvas> SortedCanvases()
    {
        var span = CollectionsMarshal.AsSpan(_canvases);
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var j = i - 1;
            while (j >= 0 && Before(item, span[j]))
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        return span;
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Serial < b.Serial;

    /// <summary>The nearest live component implementing <typeparamref name="T"/> on the object or up its tree.</summary>
    private static T? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };

    private void Guard(object handler, string callback, Action<object, PointerEventData> call)
    {
        try { call(handler, _data); }
        catch (Exception e) { _world.ReportException(handler, callback, e); }
    }

    private void Try(object source, string callback, Action action)
    {
        try { action(); }
        catch (Exception e) { _world.ReportException(source, callback, e); }
    }
}
