namespace Dialstar.Engine;

/// <summary>A loaded scene: its name; its objects are the world's scene roots.</summary>
public sealed class Scene
{
    public string name { get; }
    internal Scene(string name) => this.name = name;
    public override string ToString() => name;
}
