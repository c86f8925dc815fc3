namespace Dialstar.Scenes;

/// <summary>
/// The top bar of the shell: three pills along the top right, coins nearest the corner, then the
/// wildcards and the diamonds, each with its icon and its counting number. It sits above the scenes
/// and under the pop-ups.
/// </summary>
public static class TopBarBuilder
{
    public const int SortingOrder = 700;
    static readonly Vector2 PillSize = new(250, 86);
    const float CoinsWidth = 320;

    public static Ctrl_Canvas_Indicators Build(GameObject shell)
    {
        var go = new GameObject("TopBar", shell);
        UiKit.Canvas(go, SortingOrder);
        var bar = go.AddComponent<Ctrl_Canvas_Indicators>();
        // the coins' pill is wider: a fortune of seven digits and its separators still reads at full size
        bar.MoneyIndicator = Pill(go, "Coins", -195, CoinsWidth, (ctx, c, r) => Icons.Coin(ctx, c, r));
        bar.WildcardsIndicator = Pill(go, "Wildcards", -500, PillSize.X, (ctx, c, r) => Icons.Star(ctx, c, r * 1.05f, Theme.Gold));
        bar.DiamondsIndicator = Pill(go, "Diamonds", -770, PillSize.X, (ctx, c, r) => Icons.Gem(ctx, c, r));
        return bar;
    }

    static Ctrl_NumIndicador Pill(GameObject bar, string name, float x, float width, Action<DrawContext, Vector2, float> icon)
    {
        var pill = UiKit.PanelC(bar, name, new Vector2(1f, 0f), new Vector2(width, PillSize.Y), new Vector2(x, 70), Color.Rgb(28, 12, 66, 235), PillSize.Y / 2,
            Theme.Night, Theme.Gold, 4);
        pill.raycastTarget = false;
        var badge = UiKit.NodeC(pill.gameObject, "Icon", new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(44, 0));
        var paint = badge.AddComponent<Drawable>();
        paint.paint = (ctx, r) =>
        {
            ctx.g.FillCircleGradient(r.center, r.width / 2, ctx.Tint(Color.Rgb(70, 36, 140)), ctx.Tint(Color.Rgb(40, 16, 90)));
            icon(ctx, r.center, r.width * 0.36f);
        };
        var value = UiKit.TextC(pill.gameObject, "Value", "0", 50, Theme.Cream, new Vector2(0f, 0.5f), new Vector2(width - 102, 70), new Vector2((82 + width - 20) / 2, 0));
        value.shadowColor = Color.Rgb(0, 0, 0, 130);
        value.wrap = false;
        var num = pill.gameObject.AddComponent<Ctrl_NumIndicador>();
        num.txtNum = value;
        return num;
    }
}
