namespace Clinic.Engine.UI;

// The screen layer's pointer callbacks. A component on a hit element, or on one of its ancestors,
// implementing one of these receives that event; the nearest one up the tree wins.

/// <summary>The pointer went down over the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>The pointer that went down over the element came up (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

/// <summary>The pointer went down and came up over the same element, without a drag taking it over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>The pointer moved past the drag threshold while down over the element, then kept moving.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}
