/*
 * Gives a component one callback for the pointer entering, the counterpart of the exit callback.
 */
namespace Dialstar.Engine;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
