/*
 * Names the two render modes, Screen and World, without further logic.
 */
namespace Dialstar.Engine;

public enum RenderMode { Screen, World }
