namespace Dialstar;

/// <summary>The operations a letter box's animation clips call at their marks.</summary>
public sealed class LetterBoxAnimFunctions : MonoBehaviour
{
    public LetterBox? letterBox_;

    protected internal override void OnEnable() => letterBox_ = GetComponent<LetterBox>();

    /// <summary>Shows the letter the user typed, in the typing colour.</summary>
    public void SetSolveLetter()
    {
        if (letterBox_?.letterText is not { } label) return;
        label.text = letterBox_.tempLetter_;
        label.color = letterBox_.editedTextColor;
    }

    /// <summary>Back to the box's own letter in black.</summary>
    public void RestoreLetterColorAndRemoveText()
    {
        if (letterBox_?.letterText is not { } label) return;
        label.color = new Color(0, 0, 0, 1);
        label.text = letterBox_.letter_;
    }

    public void SetDisabledStatusFlag() { if (letterBox_ != null) letterBox_.status_ = LetterBoxStatus.DISABLED; }
    public void SetHiddenStatusFlag() { if (letterBox_ != null) letterBox_.status_ = LetterBoxStatus.HIDDEN; }
    public void SetShownStatusFlag() { if (letterBox_ != null) letterBox_.status_ = LetterBoxStatus.SHOWN; }
}
