namespace Dialstar;

/// <summary>The five vowels; the value indexes <see cref="Game.vowelAvailability"/>.</summary>
public enum Vowel { A = 0, E = 1, I = 2, O = 3, U = 4 }
