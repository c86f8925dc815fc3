using System.Diagnostics;
using System.Text;

namespace Dialstar;

/// <summary>
/// Asks the hunspell program which words its dictionary for a language does not know: all the words
/// of a language in one run, one a line, since a run per word would take minutes.
/// </summary>
public static class SpellChecker
{
    public const string Program = "hunspell";

    /// <summary>The dictionary of each language, as the distribution's hunspell packages name them.</summary>
    public static string? Dictionary(SystemLanguage language) => language switch
    {
        SystemLanguage.English => "en_US",
        SystemLanguage.Spanish => "es_ES",
        SystemLanguage.Portuguese => "pt_BR",
        SystemLanguage.German => "de_DE",
        SystemLanguage.French => "fr_FR",
        SystemLanguage.Italian => "it_IT",
        _ => null,
    };

    /// <summary>Null when hunspell runs with every dictionary, else what is missing.</summary>
    public static string? WhyUnavailable()
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.Portuguese,
                     SystemLanguage.German, SystemLanguage.French, SystemLanguage.Italian })
        {
            var why = WhyUnavailable(language);
            if (why != null) return why;
        }
        return null;
    }

    public static string? WhyUnavailable(SystemLanguage language)
    {
        var dict = Dictionary(language);
        if (dict == null) return $"no dictionary is known for {language}";
        try
        {
            Known(new List<string> { "A" }, dict);
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Which of <paramref name="words"/> (as written there) the dictionary knows. hunspell's pipe
    /// mode answers each input line with one result per word it finds in it and then a blank line,
    /// so a line is known when every result says so.
    /// </summary>
    public static Dictionary<string, bool> Known(IEnumerable<string> words, SystemLanguage language)
    {
        var dict = Dictionary(language) ?? throw new InvalidOperationException($"no dictionary is known for {language}");
        return Known(words.Distinct().ToList(), dict);
    }

    static Dictionary<string, bool> Known(List<string> words, string dict)
    {
        var psi = new ProcessStartInfo(Program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
        };
        foreach (var a in new[] { "-d", dict, "-i", "utf-8", "-a" }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi) ?? throw new InvalidOperationException("hunspell did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        // '^' keeps a line from being read as one of the pipe mode's commands.
        foreach (var w in words) p.StandardInput.WriteLine("^" + w);
        p.StandardInput.Close();
        p.WaitForExit();
        var err = error.Result;
        if (p.ExitCode != 0 || err.Contains("Can't open", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"hunspell -d {dict} failed: {err.Trim()}");

        var lines = output.Result.Replace("\r", "").Split('\n');
        var result = new Dictionary<string, bool>();
        int at = 1, index = 0;
        bool ok = true;
        for (; at < lines.Length && index < words.Count; at++)
        {
            var line = lines[at];
            if (line.Length == 0)
            {
                result[words[index++]] = ok;
                ok = true;
            }
            else if (line[0] is '&' or '#') ok = false;
        }
        if (index < words.Count) throw new InvalidOperationException($"hunspell -d {dict} answered {index} of {words.Count} words");
        return result;
    }
}
