namespace Dialstar.Scenes;

/// <summary>
/// The name prompt's on-screen keyboard: letter keys, a space and an eraser that type into the name
/// field as the real keyboard would. The pad walks it with the D-pad and types with A; a mouse clicks it.
/// </summary>
public static class NameKeyboard
{
    // 26 letters and two keys three wide fill four rows of eight
    const int Columns = 8, WideKey = 3;
    const float KeyW = 96, KeyH = 92, Gap = 10;

    /// <summary>The keys, in rows of eight from <paramref name="top"/> down; returns the node that holds them.</summary>
    public static GameObject Build(GameObject win, TextInput field, float top)
    {
        var letters = Enumerable.Range('A', 26).Select(c => ((char)c).ToString()).ToList();
        int rows = (letters.Count + 2 * WideKey + Columns - 1) / Columns;
        float width = Columns * KeyW + (Columns - 1) * Gap, height = rows * KeyH + (rows - 1) * Gap;
        var keys = UiKit.NodeC(win, "NameKeys", new Vector2(0.5f, 0f), new Vector2(width, height), new Vector2(0, top + height / 2));
        for (int i = 0; i < letters.Count; i++)
        {
            var l = letters[i];
            Key(keys, "Key" + l, l, i, 1, () => field.Type(l));
        }
        var space = Key(keys, "KeySpace", "", letters.Count, WideKey, () => field.Type(" "));
        UiKit.Localized(space.GetComponentInChildren<Label>()!, "key_space");
        var erase = Key(keys, "KeyErase", "", letters.Count + WideKey, WideKey, field.EraseLast);
        UiKit.Localized(erase.GetComponentInChildren<Label>()!, "erase");
        return keys;
    }

    /// <summary>A key at slot <paramref name="slot"/> (row by row), <paramref name="span"/> slots wide.</summary>
    static Button Key(GameObject keys, string name, string caption, int slot, int span, Action press)
    {
        int row = slot / Columns, col = slot % Columns;
        float w = span * KeyW + (span - 1) * Gap;
        var pos = new Vector2(col * (KeyW + Gap) + w / 2, row * (KeyH + Gap) + KeyH / 2);
        var b = UiKit.ButtonC(keys, name, caption, Vector2.Zero, new Vector2(w, KeyH), pos, Theme.Cream, Color.Rgb(220, 205, 170), press, out var label, span > 1 ? 44 : 52);
        // dark ink on cream reads cleanly on its own; the buttons' dark outline would smudge it
        label.color = Theme.Ink;
        label.shadowColor = Color.clear;
        label.outlineColor = Color.clear;
        label.outlineWidth = 0;
        label.wrap = false;
        return b;
    }
}
