/*
 * Gives a component one callback for a pointer click, with the event's data.
 */
namespace Dialstar.Engine;

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
