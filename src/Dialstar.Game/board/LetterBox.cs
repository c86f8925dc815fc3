namespace Dialstar;

/// <summary>
/// One letter cell of a board: the character it holds, its status, the letter typed into it while
/// solving, and the animation controller whose clips draw each status.
/// </summary>
public sealed class LetterBox : MonoBehaviour
{
    public const string TRIGGER_SHOW = "SHOW";
    public const string TRIGGER_HIDE = "HIDE";
    public const string TRIGGER_DISABLE = "DISABLE";
    public const string TRIGGER_SELECT_FOR_SOLVE = "SELECT_FOR_SOLVE";

    // Set by the scene builder
    /// <summary>Highlight shown while found letters are announced.</summary>
    [Wired] public GameObject mark = null!;
    [Wired] public Label letterText = null!;

    public Color editedTextColor = Color.Rgb(20, 90, 200);
    public string letter_ = " ";
    public string tempLetter_ = "";
    public LetterBoxStatus status_ = LetterBoxStatus.DISABLED;
    public Animator? animator_;

    protected internal override void OnEnable()
    {
        animator_ = GetComponent<Animator>();
        SetStatus(LetterBoxStatus.DISABLED);
    }

    public void SetLetter(string letter)
    {
        letter_ = letter;
        letterText.text = letter;
    }

    public string GetLetter() => letter_;

    public void SetStatus(LetterBoxStatus newStatus)
    {
        FireTrigger(newStatus switch
        {
            LetterBoxStatus.SHOWN => TRIGGER_SHOW,
            LetterBoxStatus.HIDDEN => TRIGGER_HIDE,
            _ => TRIGGER_DISABLE,
        });
        status_ = newStatus;
    }

    public void FireTrigger(string trigger) => animator_?.SetTrigger(trigger);
}
