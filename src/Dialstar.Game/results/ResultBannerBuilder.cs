namespace Dialstar.Scenes;

/// <summary>The end-of-game banner: a lit sign that drops in from above with "You win!" or the place of a lost game.</summary>
public static class ResultBannerBuilder
{
    const float SignY = 95, SignHeight = 150;

    public static void Build(GameObject root, Game game)
    {
        var holder = new GameObject("ResultBanner", root);
        UiKit.Canvas(holder, 650);
        holder.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var particles = new GameObject("WinParticles", holder);
        particles.transform.Stretch();
        UiKit.Fill(particles, "Confetti").AddComponent<Confetti>();
        particles.SetActive(false);
        game._winParticles = particles;

        var sign = UiKit.NodeC(holder, "ResultSign", new Vector2(0.5f, 0f), new Vector2(860, SignHeight), new Vector2(0, SignY));
        // The plate and its words wait for the result; the lights are switched by the match itself.
        var face = UiKit.Fill(sign, "Face");
        UiKit.Image(face, Color.Rgb(60, 10, 70), ImageShape.Rounded, 50).outlineColor = Theme.Gold;
        face.GetComponent<Image>()!.outlineWidth = 8;
        var lightsOn = UiKit.Fill(sign, "LightsOn");
        lightsOn.AddComponent<Drawable>().paint = (c, r) => Bulbs(c, r, true);
        lightsOn.SetActive(false);
        var lightsOff = UiKit.Fill(sign, "LightsOff");
        lightsOff.AddComponent<Drawable>().paint = (c, r) => Bulbs(c, r, false);
        lightsOff.SetActive(false);
        var glowGo = UiKit.NodeC(face, "Glow", new Vector2(0.5f, 0.5f), new Vector2(820, 120));
        var glow = UiKit.Image(glowGo, Color.white, ImageShape.Rounded, 40);
        var label = UiKit.TextC(face, "Text", "", 92, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(820, 120));
        label.outlineColor = Color.Rgb(40, 0, 30);
        label.outlineWidth = 6;
        var st = label.gameObject.AddComponent<SetText>();
        st.textCode = "you_win";
        st._text = label;
        game._resultText = st;
        game._resultLightsOn = lightsOn;
        game._resultLightsOff = lightsOff;
        game._resultLightsWin = glow;
        // One of the two hosts drops into view when the result is up, beside the podium and under the
        // sign, whose lit ends stay in view.
        var hosts = new RectTransform[2];
        for (int i = 0; i < 2; i++)
        {
            var h = UiKit.NodeC(holder, i == 0 ? "ResultHostEl" : "ResultHostElla", new Vector2(i == 0 ? 0.12f : 0.88f, 0f), new Vector2(260, 400), new Vector2(0, -420));
            h.transform.pivot = new Vector2(0.5f, 0f);
            h.AddComponent<OffCanvasCull>();
            hosts[i] = h.transform;
        }
        game._resultHost = hosts;
        game._resultHostY = SignY + SignHeight / 2 + 24;
        face.SetActive(false);
        ResultSign.Attach(face, game);
        game._winColor = Theme.Gold;
        game._loseColor = Theme.Cyan;
    }

    static void Bulbs(DrawContext ctx, Rect r, bool lit)
    {
        int n = 18;
        float t = Time.time;
        for (int i = 0; i < n; i++)
        {
            bool on = lit && ((int)(t * 8) + i) % 3 != 0;
            var top = new Vector2(r.x + 40 + i * (r.width - 80) / (n - 1), r.y + 12);
            var bottom = new Vector2(top.X, r.yMax - 12);
            foreach (var p in new[] { top, bottom })
                ctx.g.FillCircleGradient(p, on ? 13 : 8, ctx.Tint(on ? Color.Rgb(255, 250, 210) : Color.Rgb(110, 80, 70)), ctx.Tint(Color.Rgb(255, 200, 60, 0)));
        }
    }
}
