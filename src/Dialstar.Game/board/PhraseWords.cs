namespace Dialstar;

/// <summary>
/// The words of a phrase as the content check compares them: capitals without accents, split at
/// anything that is not a letter or digit, and for each a stem.
///
/// The stem is the word less its longest inflection ending from the language's short list (plural,
/// gender, and in English the common verb endings), as long as three letters remain: enough to tell
/// VIAJE, VIAJES and VIAJERO apart from unrelated words without a real morphology. Function words
/// (articles, prepositions, conjunctions, pronouns) and every word of one or two letters carry no
/// meaning of their own here: they neither give a subject away nor make two phrases alike.
/// </summary>
public static class PhraseWords
{
    const int MinStem = 3;

    /// <summary>The capital letters of <paramref name="phrase"/> without accents, cut into words.</summary>
    public static string[] Plain(string phrase)
    {
        var plain = RemoveDiacritics.Remove(phrase).ToUpperInvariant().Replace("ß", "SS");
        var parts = new List<string>();
        int start = -1;
        for (int i = 0; i <= plain.Length; i++)
        {
            bool letter = i < plain.Length && char.IsLetterOrDigit(plain[i]);
            if (letter && start < 0) start = i;
            else if (!letter && start >= 0) { parts.Add(plain[start..i]); start = -1; }
        }
        return parts.ToArray();
    }

    /// <summary>The words that carry meaning: neither a function word nor shorter than three letters.</summary>
    public static string[] Content(string phrase, SystemLanguage language) =>
        Plain(phrase).Where(w => w.Length > 2 && !FunctionWords(language).Contains(w)).ToArray();

    public static string Stem(string plainWord, SystemLanguage language)
    {
        foreach (var ending in Endings(language))
            if (plainWord.Length - ending.Length >= MinStem && plainWord.EndsWith(ending, StringComparison.Ordinal))
                return plainWord[..^ending.Length];
        return plainWord;
    }

    /// <summary>
    /// Whether two plain words are one word for a reader: the same stem, or one holds the other's whole
    /// stem of four letters or more at its end (DESFAZER holds FAZER, UNPACK holds PACK) or, of
    /// <paramref name="minLeading"/> letters or more, at its start (VIAJERO starts with VIAJ); German
    /// also joins words inside compounds (HAUSTIERE holds TIER).
    /// </summary>
    public static bool Related(string a, string b, SystemLanguage language, int minLeading = 4)
    {
        string sa = Stem(a, language), sb = Stem(b, language);
        if (sa == sb) return true;
        return Holds(b, sa, language, minLeading) || Holds(a, sb, language, minLeading);
    }

    public static bool SameStem(string a, string b, SystemLanguage language) => Stem(a, language) == Stem(b, language);

    static bool Holds(string word, string stem, SystemLanguage language, int minLeading) =>
        stem.Length >= 4 && word.Length > stem.Length &&
        ((stem.Length >= minLeading && word.StartsWith(stem, StringComparison.Ordinal)) || word.EndsWith(stem, StringComparison.Ordinal) ||
         (language == SystemLanguage.German && stem.Length >= 5 && word.Contains(stem, StringComparison.Ordinal)));

    /// <summary>Longest first, so the longest ending that leaves a stem wins.</summary>
    static string[] Endings(SystemLanguage language) => language switch
    {
        SystemLanguage.English => ["IES", "ING", "ES", "ED", "S"],
        SystemLanguage.Spanish => ["ES", "OS", "AS", "A", "O", "E", "S"],
        SystemLanguage.Portuguese => ["OES", "AES", "AOS", "OS", "AS", "ES", "AO", "A", "O", "E", "S"],
        SystemLanguage.French => ["EAUX", "AUX", "ES", "E", "S", "X"],
        SystemLanguage.Italian => ["HI", "HE", "I", "E", "A", "O"],
        SystemLanguage.German => ["ERN", "EN", "ER", "ES", "E", "N", "S"],
        _ => [],
    };

    static readonly Dictionary<SystemLanguage, HashSet<string>> functionWords = new()
    {
        [SystemLanguage.English] = Set("THE AND FOR NOR BUT YET WITH FROM INTO ONTO OVER UNDER THAN THAT THIS THESE THOSE " +
                                       "YOU YOUR HIS HER HERS ITS OUR THEIR THEY THEM SHE HIM ARE WAS WERE WILL OFF OUT " +
                                       "ALL ONE NOT WHO WHAT WHEN WHERE"),
        [SystemLanguage.Spanish] = Set("LOS LAS UNA UNO UNOS UNAS DEL CON POR PARA SIN SOBRE ENTRE HASTA DESDE QUE QUIEN " +
                                       "COMO CUANDO DONDE MAS PERO NOS LES SUS TUS MIS ESTE ESTA ESE ESA HAY"),
        [SystemLanguage.Portuguese] = Set("OS AS UMA UNS UMAS DOS DAS NOS NAS NUM NUMA COM POR PARA PELO PELA PELOS PELAS SEM " +
                                          "SOBRE ENTRE ATE DESDE QUE QUEM COMO QUANDO ONDE MAS MAIS SEU SUA SEUS SUAS ESTE " +
                                          "ESTA ESSE ESSA ISSO ISTO TEM"),
        [SystemLanguage.French] = Set("LES UNE DES DU AUX AU AVEC POUR PAR SANS SUR SOUS DANS ENTRE CHEZ QUE QUI QUOI " +
                                      "COMME QUAND MAIS PLUS SON SES LEUR LEURS CES CET CETTE NOUS VOUS ILS ELLE ELLES EST"),
        [SystemLanguage.Italian] = Set("GLI UNA UNO DEL DELLO DELLA DEI DEGLI DELLE DAL DALLO DALLA DAI DAGLI DALLE NEL " +
                                       "NELLO NELLA NEI NEGLI NELLE SUL SULLO SULLA SUI SUGLI SULLE ALLO ALLA AGLI ALLE " +
                                       "CON PER TRA FRA CHE CHI COME QUANDO DOVE MA PIU NON SUO SUA SUOI DELL ALL NELL SULL"),
        [SystemLanguage.German] = Set("DER DIE DAS DEN DEM DES EIN EINE EINEN EINEM EINER EINES UND ODER ABER MIT VON VOM " +
                                      "ZUM ZUR BEI FUR AUS AUF ANS AUFS IM AM UM INS NACH UBER UNTER VOR DURCH OHNE WIE " +
                                      "WER WAS WIR IHR SIE SICH IST SIND NICHT KEIN KEINE"),
    };

    static HashSet<string> Set(string words) => new(words.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public static IReadOnlySet<string> FunctionWords(SystemLanguage language) =>
        functionWords.TryGetValue(language, out var set) ? set : (IReadOnlySet<string>)new HashSet<string>();
}
