namespace Dialstar;
using Dialstar.Scenes;

/// <summary>The strip over the top bar while a replay is watched: that it is a replay, its speed or pause, and the keys.</summary>
public sealed class ReplayBanner : MonoBehaviour
{
    public ReplayControl? control;
    public Label? state;
    (bool ended, bool paused, int speed)? shown;

    protected internal override void Update() => Refresh();

    /// <summary>Shows the control's state now: a paused replay runs no frames to update it.</summary>
    public void Refresh()
    {
        if (control == null || state == null) return;
        // the words change only with the state: no new text each frame
        var now = (control.ended, control.paused, control.speed);
        if (shown == now) return;
        shown = now;
        var s = GameTextsContainer.T("replay_banner") + "  " + (control.ended ? GameTextsContainer.T("replay_ended")
            : control.paused ? GameTextsContainer.T("replay_paused") : control.speed + "×");
        if (state.text != s) state.text = s;
    }

    /// <summary>Puts the banner into the shell, above everything but the scene-change curtain.</summary>
    public static ReplayBanner Build(ReplayControl control)
    {
        var shell = GameManager.Instance?.gameObject;
        var go = new GameObject("ReplayBanner", shell);
        UiKit.Canvas(go, 990);
        // over the title in the middle of the top bar, and the keys along the bottom edge
        var strip = UiKit.PanelC(go, "Strip", new Vector2(0.5f, 0f), new Vector2(520, 104), new Vector2(0, 58), Color.Rgb(120, 16, 30, 245), 26, null, Theme.Gold, 4);
        strip.raycastTarget = false;
        var label = UiKit.TextC(strip.gameObject, "State", "", 54, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(490, 80));
        label.shadowColor = Color.black;
        var foot = UiKit.PanelC(go, "Keys", new Vector2(0.5f, 1f), new Vector2(1080, 64), new Vector2(0, -32), Color.Rgb(20, 8, 40, 220), 0);
        foot.raycastTarget = false;
        var keys = UiKit.TextC(foot.gameObject, "Text", "", 34, Theme.Cream, new Vector2(0.5f, 0.5f), new Vector2(1040, 50));
        UiKit.Localized(keys, "replay_keys");
        var banner = go.AddComponent<ReplayBanner>();
        banner.control = control;
        banner.state = label;
        return banner;
    }
}
