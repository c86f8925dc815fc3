namespace Dialstar;

/// <summary>A phrase the catalogue keeps: its subject's index, title and header line, its own line, the text as written and as the board takes it.</summary>
public sealed record KeptPhrase(int subject, string title, int titleLine, int line, string phrase, string fitted);
