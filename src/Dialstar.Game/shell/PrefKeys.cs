namespace Dialstar;

/// <summary>Keys of the profile in the preference store. Their texts are stored files' format: never change them.</summary>
public static class PrefKeys
{
    public const string PP_gameLaunched________ = "JqBY2BGB7FtWOnzP";
    public const string PP_audioOnOff__________ = "LJC7i5jC4sPCdVaK";
    public const string PP_UserName____________ = "2rc6yLb0xlg7Av50";
    public const string PP_AVT_________________ = "QbVhaOKcxECU0qXW";
    public const string PP_Money_______________ = "W2CoChYWx48Py0Vh";
    public const string PP_Diamonds____________ = "6J0UQ4ax5LFkB2LZ";
    public const string PP_Popularity__________ = "Ho8t7QVI31rV5nPE";
    public const string PP_Level_______________ = "71ueznrrxn698rfh";
    public const string PP_Exp_________________ = "egfsithya833mrh9";
    public const string PP_WildCard____________ = "PcsnsIcyqwCqnxcu";
    public const string PP_rateWindowShown_____ = "452b5079kvrzsstY";

    // other keys of the application
    public const string NombreCambiado = "nombreCambiado";
    public const string Rated = "Rated";
    public const string Session = "Session";
    public const string NumPartidas = "numPartidas";
    public const string PartidasTerminadas = "partidas_terminadas";
    public const string LastSpinTime = "52xv7blgdj286ioigwke91";
    public const string FreeSpinPending = "freeSpinPending";
    public const string UserID = "userID";
    public const string RankingRefreshDate = "rankingRefreshDate";
    public const string BetterPlayers = "betterPlayers";
    public const string WorsePlayers = "worsePlayers";
    public const string Language = "Language";
    public const string TutorialPanel = "TutorialPanel";
    public const string HandAction = "HandAction";
    public const string HandConsonants = "HandConsonants";
    public const string HandVowels = "HandVowels";
    public const string HandSolve = "HandSolve";
    /// <summary>The UTC date (yyyy-MM-dd) of the last daily show whose scored try was started.</summary>
    public const string DailyPlayed = "dailyPlayed";
    /// <summary>The scored try's result: the contest's key and the banked money, "2027-01-02/English/850".</summary>
    public const string DailyScore = "dailyScore";
}
