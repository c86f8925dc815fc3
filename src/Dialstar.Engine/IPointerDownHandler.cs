/*
 * Gives a component one callback for the pointer being pressed, separate from release and click.
 */
namespace Dialstar.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
