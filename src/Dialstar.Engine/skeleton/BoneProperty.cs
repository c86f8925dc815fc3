/*
 * Chooses which bone values a BoneTimeline drives; Scale drives both axes.
 */
namespace Dialstar.Engine;

public enum BoneProperty { Rotate, X, Y, ScaleX, ScaleY, Scale }
