namespace Dialstar;

/// <summary>
/// One puzzle file for the content check: its name in messages, its text (null when missing), the
/// text of its allow-list (null when it has none) and the language it must declare, when known.
/// </summary>
public sealed record ContentFile(string Name, string? Text, string? AllowList, SystemLanguage? Expected);
