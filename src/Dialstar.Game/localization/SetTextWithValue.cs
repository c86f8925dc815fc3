namespace Dialstar;

/// <summary>A localised label whose text carries one value in place of its "&lt;x&gt;" mark.</summary>
public sealed class SetTextWithValue : SetText
{
    public string value = "";

    public override void ApplyText(string text) => base.ApplyText(text.Replace("<x>", value));
}
