/*
 * Starts the program once for each start setting and checks which scene is active and what is
 * drawn. The ranking and the chest are panels of the menu, not scenes, so for them the menu is
 * expected with the panel open over it. The test passes no scene to SceneTest and calls
 * SceneCatalog.Start itself, so the choice is made by the program's own start code.
 */
using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>Every start the DIALSTAR_START_SCENE setting offers opens and is drawn.</summary>
public class StartSceneTests
{
    /// <summary>
    /// The columns are the start setting, the scene that has to be active, and a text that shows
    /// the right screen was drawn.
    /// </summary>
    [Theory]
    [InlineData(GameManager.MENU_SCENE_NAME, GameManager.MENU_SCENE_NAME, "Skip")]
    [InlineData(GameManager.GAME_SCENE_NAME, GameManager.GAME_SCENE_NAME, "Welcome to the")]
    [InlineData(GameManager.AVATAR_SCENE_NAME, GameManager.AVATAR_SCENE_NAME, "Red carpet")]
    [InlineData(GameConfig.StartRanking, GameManager.MENU_SCENE_NAME, "Ana")]
    [InlineData(GameConfig.StartChest, GameManager.MENU_SCENE_NAME, "SPIN")]
    public void A_start_setting_opens_its_scene_or_the_menu_with_its_panel_open(string start, string scene, string text)
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            scene = null,
            beforeScene = h =>
            {
                h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                h.Prefs.SetString(PrefKeys.PP_UserName____________, "Ana");
                // Has to be set before SceneCatalog.Start, which picks the scene from it.
                GameConfig.Current.startScene = start;
                SceneCatalog.Start(h);
            },
        });

        t.UntilText(text, 5);
        Assert.Equal(scene, t.host.Scenes.activeSceneName);
        // The request to open a panel is used up by the start; it must not linger once the panel
        // is showing.
        Assert.Null(GameConfig.Current.menuOpensAtStart);
        var menu = GameObject.FindObjectOfType<MainMenu>();
        if (start == GameConfig.StartRanking)
        {
            var panel = t.Find("RankingPanel").GetComponent<PopularityRanking>()!;
            // The rows are not there as soon as the panel is, and UserEntry is read only after
            // Built turns true.
            t.Until(() => panel.Built, "the rows are built", 5);
            t.Frames(2);
            t.AssertDrawn(panel.UserEntry!.backgroundObject!);
            Assert.Equal(DLS_PopUps.Ranking, GameManager.Instance!.activePopUp_);
        }
        if (start == GameConfig.StartChest)
        {
            t.AssertDrawn(GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!.gameObject);
            // the developer's start spends no free spin
            Assert.Equal("", PlayerPrefs.GetString(PrefKeys.LastSpinTime, ""));
        }
        if (start is GameConfig.StartRanking or GameConfig.StartChest)
        {
            // the intro gave way: the menu's buttons are in, under the panel
            Assert.False(menu!.canvasSkip!.activeSelf);
            Assert.True(menu.buttons!.activeSelf);
        }
    }
}
