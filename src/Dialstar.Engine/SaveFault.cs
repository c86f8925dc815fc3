namespace Dialstar.Engine;

/// <summary>Why the profile store could not be saved, as far as the error tells: what the player is told to look at.</summary>
public enum SaveFault
{
    None,
    /// <summary>The disk (or the user's quota) has no room left.</summary>
    Full,
    /// <summary>The folder or the disk refuses writing.</summary>
    ReadOnly,
    /// <summary>A folder sits where the profile file belongs.</summary>
    FolderInTheWay,
    /// <summary>Any other error, or a profile kept as it is because it could not be read.</summary>
    Other,
}
