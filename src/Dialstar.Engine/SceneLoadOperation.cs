namespace Dialstar.Engine;

/// <summary>A background scene load; the switch happens when it is done.</summary>
public sealed class SceneLoadOperation
{
    internal int framesLeft;
    public bool isDone { get; internal set; }
    public string sceneName { get; }
    internal SceneLoadOperation(string name, int frames) { sceneName = name; framesLeft = frames; }
}
