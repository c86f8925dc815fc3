namespace Dialstar.Scenes;

/// <summary>The hosts' overlay: a host steps in beside a speech bubble with the answer buttons.</summary>
public static class HostOverlayBuilder
{
    public static Ctrl_Presentadores Build(GameObject parent, out GameObject hostHim, out GameObject hostHer)
    {
        var holder = new GameObject("Presentadores", parent);
        holder.transform.Stretch();
        UiKit.Canvas(holder, 500);
        var ctrl = holder.AddComponent<Ctrl_Presentadores>();

        var show = UiKit.Fill(holder, "Overlay");
        UiKit.Image(show, Color.Rgb(4, 2, 14, 150)).raycastTarget = true;
        var group = show.AddComponent<CanvasGroup>();
        // The overlay comes up quickly and the bubble pops in opaque: a slow fade would let the board
        // show through the bubble's text.
        var appear = new AnimClip("Aparecer", 0.4f)
            .Curve(AnimProperty.Opacity, (0f, 0f), (0.1f, 1f))
            .Curve("Bubble", AnimProperty.Scale, (0f, 0.7f), (0.25f, 1.04f), (0.4f, 1f));
        var ac = new AnimatorController();
        ac.State("Aparecer", appear);
        ac.State("Desaparecer", new AnimClip("Desaparecer", 0.01f));
        ac.defaultState = "Aparecer";
        ac.Any("desaparecer", "Desaparecer");
        show.AddComponent<Animator>().controller = ac;
        group.alpha = 0;
        // The answers take touches only once the bubble is fully in: a reply faster than the
        // controls leaving the screen would otherwise be overtaken by their closing phase.
        var gate = show.AddComponent<HudGroupGate>();
        gate.threshold = 0.99f;
        gate.delay = 0.4f;

        hostHim = UiKit.NodeC(show, "PresentadorEl", new Vector2(0.22f, 1f), new Vector2(380, 620), new Vector2(0, -520));
        hostHer = UiKit.NodeC(show, "PresentadorElla", new Vector2(0.22f, 1f), new Vector2(380, 620), new Vector2(0, -520));
        var spotHim = UiKit.NodeC(hostHim, "Spot", new Vector2(0.5f, 1f), new Vector2(420, 120), new Vector2(0, -20));
        spotHim.AddComponent<Drawable>().paint = (c, r) => c.g.FillEllipse(r.center, r.size / 2, c.Tint(Color.Rgb(255, 230, 160, 90)));
        var spotHer = UiKit.NodeC(hostHer, "Spot", new Vector2(0.5f, 1f), new Vector2(420, 120), new Vector2(0, -20));
        spotHer.AddComponent<Drawable>().paint = (c, r) => c.g.FillEllipse(r.center, r.size / 2, c.Tint(Color.Rgb(255, 230, 160, 90)));

        // The bubble floats above the host, whose face stays in view below its tail.
        var bubble = UiKit.NodeC(show, "Bubble", new Vector2(0.5f, 0.5f), new Vector2(900, 560), new Vector2(60, -200));
        bubble.AddComponent<Drawable>().paint = (c, r) =>
        {
            c.g.FillRoundedRect(new Rect(r.x + 6, r.y + 10, r.width, r.height), 60, c.Tint(Color.Rgb(0, 0, 0, 90)));
            c.g.FillTriangle(new Vector2(r.x + 120, r.yMax - 10), new Vector2(r.x + 260, r.yMax - 10), new Vector2(r.x + 100, r.yMax + 170), c.Tint(Theme.Cream));
            c.g.FillRoundedRect(r, 60, c.Tint(Theme.Cream));
            c.g.StrokeRoundedRect(r, 60, 8, c.Tint(Theme.Gold));
        };
        var text = UiKit.TextC(bubble, "Message", "", 58, Theme.Ink, new Vector2(0.5f, 0f), new Vector2(820, 360), new Vector2(0, 200));
        text.minFontSize = 34;
        // Larger text: the bubble reaches higher over the board and the message takes the new room; the
        // bottom, its buttons and the tail stay where they are.
        bubble.AddComponent<TextSizeGrowth>().heightAt150 = 220;
        var message = text.gameObject.AddComponent<TextSizeGrowth>();
        message.heightAt150 = 220;
        message.centreShift = 0.5f;
        text.shadowColor = Color.clear;
        ctrl.txtMsg = text;
        ctrl.btnVerdeContinuar = UiKit.ButtonC(bubble, "Continue", "", new Vector2(0.5f, 1f), new Vector2(460, 130), new Vector2(0, -100),
            Theme.Green, Theme.GreenDark, () => ctrl.ClickBoton(1), out var c1, 56).gameObject;
        UiKit.Localized(c1, "continue");
        ctrl.btnVerdeSi = UiKit.ButtonC(bubble, "Yes", "", new Vector2(0.5f, 1f), new Vector2(330, 130), new Vector2(-190, -100),
            Theme.Green, Theme.GreenDark, () => ctrl.ClickBoton(1), out var c2, 56).gameObject;
        UiKit.Localized(c2, "yes");
        ctrl.btnAzulNo = UiKit.ButtonC(bubble, "No", "", new Vector2(0.5f, 1f), new Vector2(330, 130), new Vector2(190, -100),
            Theme.Cyan, Color.Rgb(20, 90, 170), () => ctrl.ClickBoton(0), out var c3, 56).gameObject;
        UiKit.Localized(c3, "no");
        ctrl.goMostrar = show;
        ctrl.goPresentadorEl = hostHim;
        ctrl.goPresentadorElla = hostHer;
        ctrl.btnVerdeContinuar.SetActive(false);
        ctrl.btnVerdeSi.SetActive(false);
        ctrl.btnAzulNo.SetActive(false);
        hostHim.SetActive(false);
        hostHer.SetActive(false);
        show.SetActive(false);
        return ctrl;
    }
}
