/*
 * Numbers the scenes explicitly; an unset value means MainMenu, as zero.
 */
namespace Dialstar;

public enum DLS_Scene { MainMenu = 0, Game = 1, Avatar = 2 }
