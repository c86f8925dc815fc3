using System.Globalization;
using System.Text;

namespace Dialstar;

/// <summary>Strips accents so that a called plain letter finds its accented forms on the board.</summary>
public static class RemoveDiacritics
{
    public static string Remove(string stIn)
    {
        var decomposed = stIn.Normalize(NormalizationForm.FormD);
        var sb = new StringBuilder(decomposed.Length);
        foreach (var ch in decomposed)
            if (CharUnicodeInfo.GetUnicodeCategory(ch) != UnicodeCategory.NonSpacingMark) sb.Append(ch);
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }
}
