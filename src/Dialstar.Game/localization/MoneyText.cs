using System.Globalization;
using System.Text;

namespace Dialstar;

/// <summary>
/// Numbers and the show's dollars as each language writes them. English puts the sign first
/// ("$50", "-$25"); the others keep it after the number, held to it by a no-break space ("50 $").
/// Big numbers are grouped in thousands with the language's separator: "12,500" in English,
/// "12.500" in German, Portuguese and Italian, "12 500" in French (a narrow no-break space);
/// Spanish and French leave four digits whole ("2500").
/// </summary>
public static class MoneyText
{
    const char NoBreakSpace = '\u00A0';
    const char NarrowNoBreakSpace = '\u202F';

    static SystemLanguage Current => GameTextsContainer.Instance?.language ?? SystemLanguage.English;

    /// <summary>A count in the current language's grouping.</summary>
    public static string Number(long value) => Number(value, Current);

    /// <summary>An amount of the show's dollars in the current language.</summary>
    public static string Dollars(long value) => Dollars(value, Current);

    public static string Number(long value, SystemLanguage language)
    {
        var (separator, from) = language switch
        {
            SystemLanguage.English => (",", 1000L),
            SystemLanguage.Spanish => (".", 10000L),
            SystemLanguage.French => (NarrowNoBreakSpace.ToString(), 10000L),
            SystemLanguage.German or SystemLanguage.Portuguese or SystemLanguage.Italian => (".", 1000L),
            _ => (",", 1000L),
        };
        decimal abs = Math.Abs((decimal)value);
        var digits = abs.ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        if (value < 0) sb.Append('-');
        if (abs < from) return sb.Append(digits).ToString();
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(separator);
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }

    /// <summary>A number held as text (a podium's, a stored row's) grouped like <see cref="Number(long)"/>; other text as it is.</summary>
    public static string Grouped(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? Number(n) : text;

    public static string Dollars(long value, SystemLanguage language)
    {
        if (language == SystemLanguage.English)
            return (value < 0 ? "-$" : "$") + Number(value, language).TrimStart('-');
        return Number(value, language) + NoBreakSpace + "$";
    }
}
