namespace Dialstar;

/// <summary>What the content check looks at besides the rules it always applies.</summary>
public sealed record ContentCheckOptions
{
    /// <summary>Ask the hunspell dictionaries about every word; a missing hunspell is then a problem.</summary>
    public bool Spelling { get; init; } = true;

    /// <summary>Falling short of the full catalogue's size is a problem, not only a note.</summary>
    public bool CountTargets { get; init; } = ContentTools.CountTargetsEnforced;
}
