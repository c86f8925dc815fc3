/*
 * Gives the two loop choices; an unset field reads as Restart, zero.
 */
namespace Dialstar.Engine;

public enum LoopType { Restart, Yoyo }
