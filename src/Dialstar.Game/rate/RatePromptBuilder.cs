/*
 * Assembles the rating prompt under the shell and returns its root switched off. The RateWindow
 * component is added before the buttons because they are bound to its PressNo and PressYes, and
 * its curtain, window and label fields are filled once those objects exist. From then on
 * RateWindow works the prompt through these fields.
 */
namespace Dialstar.Scenes;

/// <summary>
/// The rating prompt of the shell: a curtain and a window with five stars, the question and the two
/// answers. It holds the keyboard while shown; Enter takes the focused answer, Escape says later.
/// </summary>
public static class RatePromptBuilder
{
    public const int SortingOrder = 860;

    public static GameObject Build(GameObject shell)
    {
        var go = new GameObject("PopupRate", shell);
        UiKit.Canvas(go, SortingOrder);
        var prompt = go.AddComponent<RateWindow>();
        var curtain = UiKit.Fill(go, "Curtain");
        UiKit.Image(curtain, Color.Rgb(0, 0, 0, 170));
        curtain.AddComponent<ModalLayer>().scope = go;
        var win = UiKit.PanelC(go, "Window", new Vector2(0.5f, 0.5f), new Vector2(880, 720), default, Theme.Deep, 48, Theme.Night, Theme.Gold, 8).gameObject;
        var stars = UiKit.NodeC(win, "Stars", new Vector2(0.5f, 0f), new Vector2(600, 130), new Vector2(0, 120));
        stars.AddComponent<Drawable>().paint = (ctx, r) =>
        {
            // Centres fall at 0.1, 0.3, 0.5, 0.7 and 0.9 of the width, so 60, 180, 300, 420 and
            // 540 in a 600 wide box; even stars sit 8 below the middle, odd ones 8 above.
            for (int i = 0; i < 5; i++)
                Icons.Star(ctx, new Vector2(r.x + r.width * (0.1f + 0.2f * i), r.center.Y + (i % 2 == 0 ? 8 : -8)), 52, Theme.Gold);
        };
        var question = UiKit.TextC(win, "Question", "", 56, Theme.Cream, new Vector2(0.5f, 0f), new Vector2(780, 240), new Vector2(0, 330));
        question.shadowColor = Color.Rgb(0, 0, 0, 140);
        var later = UiKit.LocalizedButton(win, "Later", "rate_later", new Vector2(0.27f, 1f), new Vector2(360, 130), new Vector2(0, -110),
            Theme.Violet, Theme.Deep, prompt.PressNo, 52);
        var yes = UiKit.LocalizedButton(win, "RateNow", "rate_now", new Vector2(0.73f, 1f), new Vector2(380, 130), new Vector2(0, -110),
            Theme.Green, Theme.GreenDark, prompt.PressYes, 52);
        UiKit.KeyboardFocus(win, true, yes.gameObject, later.gameObject);
        prompt.m_curtain = curtain;
        prompt.m_Window = win;
        prompt.questionText = question;
        // RateWindow.Show switches on the curtain and the window but not the root, so whoever
        // shows the prompt must activate the root as well.
        curtain.SetActive(false);
        win.SetActive(false);
        go.SetActive(false);
        return go;
    }
}
