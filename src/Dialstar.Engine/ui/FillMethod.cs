/*
 * Picks which part of an Image its fill amount leaves visible.
 */
namespace Dialstar.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial }
