using System.Globalization;
using System.Text;

namespace Dialstar;

/// <summary>
/// The board's row layout: a phrase becomes a subject and four centred rows of 12, 14, 14 and 12
/// characters. Also the character rules shared by the board and the catalogue.
/// </summary>
public static class PanelLayout
{
    /// <summary>Letter cells of board rows 0 to 3.</summary>
    public static readonly int[] RowCapacities = { 12, 14, 14, 12 };

    /// <summary>Subject, then the four row strings, each exactly its row's width.</summary>
    public static string[] LayOut(string subject, string phrase)
    {
        var result = new string[5];
        result[0] = subject;
        var words = phrase.Split(' ');
        int w = 0;
        bool shifted = false;
        for (int j = 1; j <= 4; j++)
        {
            int capacity = RowCapacities[j - 1];
            var row = new StringBuilder();
            bool used = false;
            int c = 0;
            while (w < words.Length)
            {
                int b = c + words[w].Length + (c > 0 ? 1 : 0);
                if (b > capacity) break;
                if (c > 0) row.Append(' ');
                row.Append(words[w]);
                w++;
                used = true;
                c = b;
            }
            int left = (capacity - row.Length) / 2;
            string text = (new string(' ', left) + row).PadRight(capacity);

            if (!used)
            {
                // A short phrase is moved down so that it sits in the middle of the board.
                if (j == 2)
                {
                    text = " " + result[1] + " ";
                    result[1] = new string(' ', 12);
                    shifted = true;
                }
                else if (j == 3 && !shifted)
                {
                    text = result[2];
                    result[2] = " " + result[1] + " ";
                    result[1] = new string(' ', 12);
                    shifted = true;
                }
            }
            result[j] = text;
        }
        return result;
    }

    /// <summary>
    /// A text in the capitals the board shows, written as the puzzles are: ß has no capital on the
    /// board and becomes SS (as "GROSSE"), accents stay.
    /// </summary>
    public static string ToBoardCase(string text) =>
        text.ToUpperInvariant().Replace("ß", "SS", StringComparison.Ordinal).Replace("\u1E9E", "SS", StringComparison.Ordinal);

    /// <summary>Punctuation is shown from the start and never called (dollar and plus signs are symbols, not punctuation).</summary>
    public static bool IsPunctuation(char ch) => CharUnicodeInfo.GetUnicodeCategory(ch) switch
    {
        UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation or UnicodeCategory.OpenPunctuation
            or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
            or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation => true,
        _ => false,
    };

    /// <summary>Characters of the four rows to be found: neither spaces nor punctuation. The subject does not count.</summary>
    public static int CountLetters(string[]? texts)
    {
        if (texts == null) return 0;
        int n = 0;
        for (int i = 1; i < texts.Length && i <= 4; i++)
            foreach (var ch in texts[i])
                if (ch != ' ' && !IsPunctuation(ch)) n++;
        return n;
    }
}
