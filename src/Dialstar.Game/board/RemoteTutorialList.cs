namespace Dialstar;

/// <summary>
/// The tutorial panels the remote configuration holds for one language: parallel lists of subject
/// titles and phrases. Either list may be missing when the remote value was empty.
/// </summary>
public sealed record RemoteTutorialList(IReadOnlyList<string>? title, IReadOnlyList<string>? panel)
{
    /// <summary>Entries usable by index: both lists must have them.</summary>
    public int Count => Math.Min(title?.Count ?? 0, panel?.Count ?? 0);
}
