/*
 * Sets up a results screen for tests without the game itself. The constructor writes a saved
 * profile, adds the manager to a shell object and runs one frame so that it loads that profile,
 * then prepares an empty canvas. Build puts the screen on that canvas when the test asks for it,
 * and Dispose closes the scene host that owns it all.
 */
using Dialstar.Engine;
using Dialstar.Scenes;

namespace Dialstar.Tests.Rewards;

/// <summary>The shared scene-test host with a loaded profile and the results screen built in a studio canvas.</summary>
sealed class ResultsFixture : IDisposable
{
    public readonly SceneTest t = SceneTest.Bare();
    public string dir => t.DataDir;
    public Host host => t.host;
    public HeadlessRunner run => t.run;
    public GameManager gm = null!;
    public GameObject stage = null!;

    public ResultsFixture(int level = 1, int exp = 0, int money = 500, int fame = 0, int numPartidas = 0, int rateShown = 1)
    {
        // These are saved before the manager is created, since it reads them in its first frame.
        PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
        PlayerPrefs.SetInt(PrefKeys.PP_Level_______________, level);
        PlayerPrefs.SetInt(PrefKeys.PP_Exp_________________, exp);
        PlayerPrefs.SetInt(PrefKeys.PP_Money_______________, money);
        PlayerPrefs.SetInt(PrefKeys.PP_Popularity__________, fame);
        PlayerPrefs.SetInt(PrefKeys.NumPartidas, numPartidas);
        PlayerPrefs.SetInt(PrefKeys.PP_rateWindowShown_____, rateShown);
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, "ANA");
        var shell = new GameObject("Shell");
        gm = shell.AddComponent<GameManager>();
        run.Frame();   // the manager starts and loads the profile
        stage = new GameObject("Game");
        UiKit.Canvas(stage, 0);
    }

    public EconomyManager eco => gm.economy_!;

    public Ctrl_PantallaResultado Build() => ResultsBuilder.Build(stage);

    public void Dispose() => t.Dispose();
}
