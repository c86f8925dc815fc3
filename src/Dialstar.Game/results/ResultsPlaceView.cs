namespace Dialstar.Scenes;

/// <summary>
/// The look of the results screen that follows the user's place: the medal's metal and number,
/// the place caption, confetti for a win, the colour of the fame change, and a pop of the level
/// badge on a level-up.
/// </summary>
public sealed class ResultsPlaceView : MonoBehaviour
{
    public static readonly Color GoldMetal = Color.Rgb(255, 200, 40);
    public static readonly Color SilverMetal = Color.Rgb(200, 210, 230);
    public static readonly Color BronzeMetal = Color.Rgb(214, 128, 64);

    // Set by the scene builder
    [Wired] public Ctrl_PantallaResultado ctrl = null!;
    [Wired] public Image medal = null!;
    [Wired] public Label medalNumber = null!, fameGain = null!;
    [Wired] public SetText placeCaption = null!;
    [Wired] public GameObject confetti = null!, rays = null!, levelBadge = null!, levelUpTag = null!;
    bool subscribed;

    public static Color MetalFor(int place) => place switch { 1 => GoldMetal, 2 => SilverMetal, _ => BronzeMetal };

    protected internal override void OnEnable()
    {
        int p = Math.Clamp(ctrl.puesto, 1, 3);
        medal.color = MetalFor(p);
        medalNumber.text = p.ToString(System.Globalization.CultureInfo.InvariantCulture);
        placeCaption.CheckAndChangeText("place_" + p.ToString(System.Globalization.CultureInfo.InvariantCulture));
        confetti.SetActive(p == 1);
        if (rays.GetComponent<Graphic>() is { } g) g.color = MetalFor(p).WithAlpha(p == 1 ? 0.55f : 0.3f);
        fameGain.color = ctrl.famaGanada < 0 ? Color.Rgb(255, 110, 110) : Color.Rgb(120, 240, 130);
        if (!subscribed) { ctrl.OnNivelSubido += PopBadge; subscribed = true; }
    }

    protected internal override void OnDestroy()
    {
        if (subscribed) ctrl.OnNivelSubido -= PopBadge;
    }

    /// <summary>The level-up's moment: the level disc swells and settles while the "Level up!" tag springs out of it.</summary>
    void PopBadge(int level)
    {
        var rt = levelBadge.transform;
        rt.DOKill();
        rt.localScale = Vector2.One;
        gameObject.DOSequence()
            .Append(rt.DOScale(1.4f, 0.14f).SetEase(Ease.OutQuad))
            .Append(rt.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
        // Its words are filled now: the tag wakes in this frame and would start bare until the next.
        foreach (var words in levelUpTag.GetComponentsInChildren<SetText>(true)) words.CheckAndChangeText();
        var tag = levelUpTag.transform;
        tag.DOKill();
        tag.localScale = new Vector2(0.3f, 0.3f);
        tag.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
