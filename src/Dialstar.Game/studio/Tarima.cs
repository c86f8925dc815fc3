namespace Dialstar;

/// <summary>
/// A contestant's podium: its spotlight, the lit or unlit look of body and lectern, its three texts,
/// and its seat number in a ring of the seat's colour. The seat's colour follows the colour scheme.
/// </summary>
public sealed class Tarima : MonoBehaviour
{
    /// <summary>Looks of the podium body: 0 unlit, 1 lit.</summary>
    public Color[] tarimaMaterials = { Color.Rgb(70, 40, 110), Color.Rgb(150, 90, 230) };
    /// <summary>Looks of the lectern: 0 unlit, 1 lit.</summary>
    public Color[] atrilMaterials = { Color.Rgb(60, 50, 80), Color.Rgb(255, 220, 120) };
    // Set by the scene builder
    [Wired] public Image atril = null!;
    [Wired] public GameObject spotlight = null!;
    [Wired] public Label panelMoneyTxt = null!, gameMoneyTxt = null!, nameTxt = null!;
    /// <summary>The seat this podium stands for; its colour comes from <see cref="SeatColours"/>.</summary>
    public int seat = -1;
    /// <summary>What shows the seat's colour besides the body: the money frame and the number's ring.</summary>
    public Image? moneyFrame, seatRing;
    public bool isEnabled_;
    Image? body;
    bool atrilLit;
    int schemeVersion = -1;

    protected internal override void Awake()
    {
        body ??= GetComponent<Image>();
        SetEnabled(false);
        panelMoneyTxt.text = "";
        gameMoneyTxt.text = "";
        nameTxt.text = "";
    }

    public void SetEnabled(bool b)
    {
        spotlight.SetActive(b);
        isEnabled_ = b;
        EnableAtrilLight(b);
    }

    protected internal override void Update()
    {
        if (seat >= 0 && schemeVersion != AccessibilityOptions.Version) ApplySeatColour();
    }

    void ApplySeatColour()
    {
        schemeVersion = AccessibilityOptions.Version;
        var c = SeatColours.Of(seat);
        tarimaMaterials = Materials(c);
        if (moneyFrame != null) moneyFrame.outlineColor = c;
        if (seatRing != null) seatRing.outlineColor = c;
        EnableAtrilLight(atrilLit);
    }

    /// <summary>The unlit and lit body of a podium of this seat colour.</summary>
    public static Color[] Materials(Color seatColour) =>
        new[] { Color.Lerp(Color.Rgb(40, 26, 70), seatColour, 0.25f), Color.Lerp(Color.Rgb(90, 60, 160), seatColour, 0.55f) };

    public void EnableAtrilLight(bool b)
    {
        atrilLit = b;
        atril.color = atrilMaterials[b ? 1 : 0];
        if (body != null) body.color = tarimaMaterials[b ? 1 : 0];
    }

    /// <summary>The podium's body when it is a child of the podium object.</summary>
    public void SetBody(Image image) => body = image;

    public bool lit => body != null && body.color == tarimaMaterials[1];

    public void SetText(TarimaText type, string value)
    {
        switch (type)
        {
            case TarimaText.PANEL_MONEY: if (panelMoneyTxt != null) panelMoneyTxt.text = MoneyText.Grouped(value); break;
            case TarimaText.GAME_MONEY: if (gameMoneyTxt != null) gameMoneyTxt.text = MoneyText.Grouped(value); break;
            case TarimaText.NAME: if (nameTxt != null) nameTxt.text = value; break;
        }
    }

    public bool IsEnabled() => isEnabled_;
}
