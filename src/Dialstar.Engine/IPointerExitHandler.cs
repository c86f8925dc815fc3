/*
 * Gives a component one callback for the pointer leaving, the counterpart of the enter callback.
 */
namespace Dialstar.Engine;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
