namespace Dialstar;

/// <summary>Whether the board holds a panel, none, or is sweeping one on or off.</summary>
public enum PanelStatus
{
    DISABLED = 0,
    ENABLED = 1,
    ANIMATING = 2,
}
