namespace Dialstar;

/// <summary>Builds the rows of letter keys shared by the consonant picker and the solve keyboard.</summary>
public static class PickerKeys
{
    /// <summary>Keys per row: the letters split over three rows, the last holding the rest.</summary>
    public static int PerRow(int n) => (n + 2) / 3;

    public static List<KeyboardKey> Build(GameObject rowContainer, Prefab rowTemplate, Prefab keyTemplate,
        IReadOnlyList<string> letters, Func<string, bool> used, iKeyAction owner)
    {
        foreach (var row in rowContainer.Children.ToList()) GameObject.DestroyImmediate(row);
        var keys = new List<KeyboardKey>();
        int perRow = PerRow(letters.Count);
        GameObject? current = null;
        for (int i = 0; i < letters.Count; i++)
        {
            if (i % perRow == 0) current = rowTemplate.Instantiate(rowContainer);
            var go = keyTemplate.Instantiate(current);
            var key = go.GetComponent<KeyboardKey>() ?? go.AddComponent<KeyboardKey>();
            key.Init(letters[i], i, used(letters[i]) ? KeyStatus.DISABLED : KeyStatus.NOT_SELECTED, owner);
            keys.Add(key);
        }
        return keys;
    }

    /// <summary>The controls' enabled look: touchable at full opacity, or untouchable at 0.3.</summary>
    public static void EnableButton(Button? b, bool enable)
    {
        if (b == null) return;
        b.interactable = enable;
        var cg = b.GetComponent<CanvasGroup>() ?? b.gameObject.AddComponent<CanvasGroup>();
        cg.alpha = enable ? 1f : 0.3f;
    }

    /// <summary>Hides a pointing hand and stops the routine that was waiting to show it.</summary>
    public static void CloseHand(MonoBehaviour owner, ref HandTutorial? hand, ref Routine? routine)
    {
        hand?.Hide();
        owner.StopCoroutine(routine);
        routine = null;
    }

    /// <summary>The board's phrase rows, upper-cased and joined: the subject title left out.</summary>
    public static string PhraseText(Panel? board) =>
        string.Concat((board?.paneltexts_ ?? Array.Empty<string>()).Skip(1).Select(t => t.ToUpperInvariant()));

    /// <summary>Presses the Back button of the vowel picker or the solve keyboard when the player's one is open; false when neither is.</summary>
    public static bool BackOut(Game g)
    {
        if (!g.IsUserTurn || HostSpeaking) return false;
        var hud = g.turnPhase_ switch
        {
            DLS_TurnPhase.SELECT_VOWEL => g.HUD(DLS_HUDS.HUD_Vowels),
            DLS_TurnPhase.SOLVE => g.HUD(DLS_HUDS.HUD_Solve),
            _ => null,
        };
        if (hud?.FindDeep("BackButton")?.GetComponent<Button>() is not { } back || !back.IsInteractable()) return false;
        back.Click();
        return true;
    }

    /// <summary>A host's message is on screen: its buttons take the keys, not the controls under it.</summary>
    public static bool HostSpeaking => Ctrl_Presentadores.Instance?.IsShown() == true;

    /// <summary>Every letter typed since the last frame, upper-cased, in order: fast typing lands several in one frame.</summary>
    public static IEnumerable<string> TypedLetters(string s)
    {
        foreach (var ch in s ?? "")
            if (char.IsLetter(ch)) yield return char.ToUpperInvariant(ch).ToString();
    }
}
