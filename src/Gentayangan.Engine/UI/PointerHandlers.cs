namespace Gentayangan.Engine.UI;

// Components implement these to hear from the UiEventSystem. A press goes to the first handler of each kind
// on the hit graphic's object or its parents.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Sent to the object that received the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Released over the same handler it was pressed on, without dragging.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>Every frame the pressing pointer moves.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
