/*
 * Gives a component one callback for scrolling, with the amount passed beside the pointer data.
 */
namespace Dialstar.Engine;

public interface IScrollHandler { void OnScroll(PointerEventData e, float amount); }
