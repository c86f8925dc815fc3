namespace Dialstar;

public partial class Game
{
    /// <summary>Pace of the letter reveal, one box every this many seconds.</summary>
    public static float timeBetweenShowingLetters = 0.5f;
}
