namespace Dialstar.Engine;

/// <summary>One drawable in drawing order, with what its ancestors imposed on it.</summary>
public readonly record struct DrawItem(IDrawable drawable, Matrix3x2 matrix, float alpha, Rect? clip, bool raycastable);
