/*
 * Gives a component one callback for the pointer being released, the counterpart of the press
 * callback.
 */
namespace Dialstar.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
