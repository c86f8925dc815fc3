/*
 * Identifies a single pop-up; an unset value is None, not Settings.
 */
namespace Dialstar;

public enum DLS_PopUps { None, Settings, Ranking, Rate }
