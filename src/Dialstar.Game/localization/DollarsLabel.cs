/*
 * Writes the amount into its object's Label at start and again on each language change until
 * destroyed.
 */
namespace Dialstar;

/// <summary>A label showing a fixed amount of dollars, written the current language's way.</summary>
public sealed class DollarsLabel : MonoBehaviour
{
    /// <summary>
    /// A value set after Start shows only at the next language change.
    /// </summary>
    public long amount;
    Label? label;
    bool subscribed;

    protected internal override void Awake() => label = GetComponent<Label>();

    protected internal override void Start()
    {
        Apply();
        var c = GameTextsContainer.Instance;
        if (c != null && !subscribed) { c.OnChangeLanguage += Apply; subscribed = true; }
    }

    protected internal override void OnDestroy()
    {
        var c = GameTextsContainer.Instance;
        // A handler left on the event would keep this label referenced and called after its
        // destruction.
        if (c != null && subscribed) c.OnChangeLanguage -= Apply;
        subscribed = false;
    }

    void Apply()
    {
        if (label != null) label.text = MoneyText.Dollars(amount);
    }
}
