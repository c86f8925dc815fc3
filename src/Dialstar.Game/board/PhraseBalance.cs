namespace Dialstar;

/// <summary>
/// Rules that keep a language's phrases worth playing: few boards that hold a single word, and no two
/// phrases of one subject so alike that having seen one gives the other away (one inside the other, or
/// the same words but one). Letters are compared without accents or punctuation.
/// </summary>
public static class PhraseBalance
{
    /// <summary>Single words are the hardest boards to read into; one in twenty keeps them a spice.</summary>
    public const double MaxSingleWordShare = 0.05;

    /// <summary>Shorter runs turn up inside unrelated phrases by chance.</summary>
    const int MinContainedLetters = 5;

    /// <summary>How much of each phrase the shared words must make up before one differing word reads as a give-away.</summary>
    const double MinSharedLetters = 0.6;

    /// <summary>A phrase written without spaces; a hyphen joins one word, and a break stored after one does not count.</summary>
    public static bool IsSingleWord(string phrase) => !phrase.Replace("- ", "-").Trim().Contains(' ');

    /// <summary>How many board rows the phrase (as the board takes it) fills, 1 to 4; 0 when it does not fit.</summary>
    public static int Rows(string fitted)
    {
        var words = fitted.Split(' ');
        int w = 0;
        for (int row = 0; row < PanelLayout.RowCapacities.Length; row++)
        {
            int s = 0;
            while (w < words.Length && s + words[w].Length + (s > 0 ? 1 : 0) <= PanelLayout.RowCapacities[row])
                s += words[w++].Length + (s > 0 ? 1 : 0);
            if (w >= words.Length) return row + 1;
        }
        return 0;
    }

    public static int MaxSingleWords(int phrases) => (int)(phrases * MaxSingleWordShare);

    /// <summary>Why <paramref name="a"/> and <paramref name="b"/> give each other away, or null when they do not.</summary>
    public static string? GiveAway(string a, string b)
    {
        var wa = Words(a);
        var wb = Words(b);
        string la = string.Concat(wa), lb = string.Concat(wb);
        var (shorter, longer) = la.Length <= lb.Length ? (la, lb) : (lb, la);
        if (shorter.Length >= MinContainedLetters && longer.Contains(shorter, StringComparison.Ordinal))
            return "one holds the other";
        if (wa.Length != wb.Length || wa.Length < 3) return null;
        int differing = -1;
        for (int i = 0; i < wa.Length; i++)
        {
            if (wa[i] == wb[i]) continue;
            if (differing >= 0) return null;
            differing = i;
        }
        if (differing < 0) return "they are the same";
        int shared = la.Length - wa[differing].Length;
        return shared >= MinSharedLetters * la.Length && shared >= MinSharedLetters * lb.Length ? "they differ in one word" : null;
    }

    static string[] Words(string phrase)
    {
        var plain = RemoveDiacritics.Remove(phrase).ToUpperInvariant();
        return plain.Split(plain.Where(c => !char.IsLetterOrDigit(c)).Distinct().ToArray(), StringSplitOptions.RemoveEmptyEntries);
    }
}
