namespace Dialstar.Engine;

/// <summary>What a layout's result depends on; layouts only rearrange when it changes.</summary>
static class LayoutSignature
{
    public static int Of(Behaviour layout, int settings)
    {
        var h = new HashCode();
        h.Add(settings);
        h.Add(layout.transform.size);
        var children = layout.gameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            h.Add(c);
            h.Add(c.activeSelf);
            h.Add(c.transform.sizeDelta);
        }
        return h.ToHashCode();
    }
}
