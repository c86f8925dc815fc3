/*
 * Names the curves that Easing.Apply computes; Linear takes its default branch.
 */
namespace Dialstar.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack, OutQuart, InOutSine, OutCubic }
