namespace Dialstar;

/// <summary>The tutorial puzzles of one language: entry i of <see cref="title"/> is the category of phrase <see cref="panel"/>[i].</summary>
public sealed class TutoPanel
{
    public List<string>? title;
    public List<string>? panel;

    public int Count => title?.Count ?? 0;
}
