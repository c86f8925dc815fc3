namespace Dialstar.Engine;

/// <summary>
/// The root of a drawn tree. Screen canvases draw in the 1080 x 1920 reference space; world canvases
/// are seen through their camera. Higher sorting orders draw later (on top). A nested canvas with
/// <see cref="overrideSorting"/> draws its subtree in the order of its own sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.Screen;
    public int sortingOrder;
    public bool overrideSorting;
    public CameraBrain? brain;
    internal override bool HasUpdate => false;
}
