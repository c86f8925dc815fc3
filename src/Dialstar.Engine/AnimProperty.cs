namespace Dialstar.Engine;

/// <summary>What a curve of a clip drives on its (child) object.</summary>
public enum AnimProperty { Opacity, X, Y, ScaleX, ScaleY, Scale, Rotation, RotationX, RotationY, ColorR, ColorG, ColorB, Active }
