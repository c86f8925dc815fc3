namespace Dialstar;

/// <summary>State of a letter key: used (dimmed), available, or the chosen one.</summary>
public enum KeyStatus { DISABLED = 0, NOT_SELECTED = 1, SELECTED = 2 }
