namespace Dialstar.Engine;

/// <summary>Where the last input came from, so that hints can name the buttons in the player's hands.</summary>
public enum InputDevice { Keyboard, Pointer, Pad }
