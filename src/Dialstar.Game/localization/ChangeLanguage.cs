/*
 * Gives language-change handlers their shape: no arguments, since the language is already set.
 */
namespace Dialstar;

public delegate void ChangeLanguage();
