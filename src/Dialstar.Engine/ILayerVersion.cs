namespace Dialstar.Engine;

/// <summary>
/// What a drawable that paints from state of its own tells a cached layer (<see cref="LayerCache"/>):
/// a new number means a new picture.
/// </summary>
public interface ILayerVersion
{
    int layerVersion { get; }
}
