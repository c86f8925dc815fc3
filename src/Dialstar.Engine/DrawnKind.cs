/*
 * Sorts a frame's primitives, so that covering checks can skip Text.
 */
namespace Dialstar.Engine;

public enum DrawnKind { Shape, Text, Image }
