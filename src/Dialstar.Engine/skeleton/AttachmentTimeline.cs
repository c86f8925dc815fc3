namespace Dialstar.Engine;

/// <summary>Keys that switch a slot's attachment (a null name empties the slot).</summary>
public sealed class AttachmentTimeline
{
    public readonly string slot;
    public readonly List<(float time, string? attachment)> keys = new();

    public AttachmentTimeline(string slot) => this.slot = slot;

    public string? At(float t, out bool any)
    {
        any = false;
        string? name = null;
        foreach (var (kt, a) in keys)
        {
            if (kt > t + 1e-6f) break;
            name = a;
            any = true;
        }
        return name;
    }
}
