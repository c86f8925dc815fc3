namespace Dialstar;

/// <summary>One playable phrase and the subject title shown with it.</summary>
public sealed class PanelInfo
{
    public string text_ = "";
    public string subject_ = "";

    public PanelInfo() { }

    public PanelInfo(string text, string subject)
    {
        text_ = text;
        subject_ = subject;
    }

    public override string ToString() => subject_ + ": " + text_;
}
