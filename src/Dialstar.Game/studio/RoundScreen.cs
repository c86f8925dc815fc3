namespace Dialstar;

/// <summary>A stage screen; its change animation swaps the text at a mark, while the screen is turned away.</summary>
public sealed class RoundScreen : MonoBehaviour
{
    public Label? text_;
    public Animator? animation_;
    public string nextText_ = "";

    protected internal override void Awake()
    {
        text_ ??= GetComponentInChildren<Label>(true);
        animation_ ??= GetComponent<Animator>();
    }

    public void SetText(string text)
    {
        if (text_ != null) text_.text = text;
    }

    public void DynamicTextChange(string newText)
    {
        nextText_ = newText;
        if (animation_ != null) animation_.Play("Change");
        else SetNextTextFromAnimation();
    }

    public void SetNextTextFromAnimation() => SetText(nextText_);
}
