using System.Text.RegularExpressions;
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Board;

public class ContentRuleTests
{
    /// <summary>A Spanish file: the tutorial, then each subject with its phrases.</summary>
    static string Spanish(params (string title, string[] phrases)[] subjects) =>
        "Spanish\nABCDEFGHIJKLMNÑOPQRSTUVWXYZ\n#TUTORIAL\nHOLA#BUENOS DÍAS\n" +
        string.Concat(subjects.Select(s => "#" + s.title + "\n" + string.Concat(s.phrases.Select(p => p + "\n"))));

    /// <summary>
    /// Returns only the report. The return code would tell nothing about a single rule, because a
    /// text this small already misses the minimum of 12 subjects.
    /// </summary>
    static string Check(string text, ContentCheckOptions options, string? allow = null)
    {
        var sw = new StringWriter();
        ContentTools.CheckContent(new List<ContentFile> { new("es.txt", text, allow, SystemLanguage.Spanish) }, sw, options);
        return sw.ToString();
    }

    static readonly ContentCheckOptions NoSpelling = new() { Spelling = false };

    static readonly string[] Filler =
    [
        "UN GATO NEGRO", "LA LUNA LLENA", "EL MAR EN CALMA", "UNA TARDE DE LLUVIA", "EL TREN DE LAS OCHO", "UN CAFÉ SOLO",
        "UNA CARTA DE AMOR", "EL RELOJ DE ARENA", "UN VASO DE LECHE", "LA SOMBRA DEL ÁRBOL",
    ];

    [Theory]
    // the subject's word, or one of its stem, gives the board away; accents do not hide it
    [InlineData("TURISMO", "¡BUEN VIAJE!", null)]
    [InlineData("DE VIAJE", "¡BUEN VIAJE!", "repeats the word VIAJE of its subject DE VIAJE")]
    [InlineData("DE VIAJE", "VIAJAR CON MOCHILA", "repeats the word VIAJE")]
    [InlineData("DE VIAJE", "LOS VIAJES DE GULLIVER", "repeats the word VIAJE")]
    [InlineData("PELÍCULAS Y LIBROS", "EL MALO DE LA PELICULA", "repeats the word PELICULAS")]
    [InlineData("MÚSICA Y BAILE", "BAILAR PEGADOS", "repeats the word BAILE")]
    [InlineData("EN LA CIUDAD", "LA PLAZA MAYOR", null)]                       // little words of the title do not count
    [InlineData("ANIMALES", "UN PERRO LADRADOR", null)]
    public void APhraseMayNotRepeatItsSubjectsTitle(string title, string phrase, string? refusal)
    {
        var text = Check(Spanish((title, Filler.Append(phrase).ToArray())), NoSpelling);
        var line = Regex.Match(text, $@"es\.txt:16: .*").Value;
        if (refusal == null) Assert.Equal("", line);
        else
        {
            Assert.Contains($"\"{phrase}\"", line);
            Assert.Contains(refusal, line);
        }
    }

    [Theory]
    [InlineData("FAZER AS MALAS", "DESFAZER AS MALAS", true)]
    [InlineData("HACER LA MALETA", "DESHACER LA MALETA", true)]
    [InlineData("EL GATO CON BOTAS", "CON BOTAS EL GATO", true)]                // the same words in another order
    [InlineData("¡FELIZ AÑO NUEVO!", "FELIZ ANO NUEVO A TODOS", true)]          // one inside the other, accents aside
    [InlineData("PAN DE LÓ", "UN PAN DE LÓ RECIÉN HECHO", true)]               // one word of meaning, and all the little ones
    [InlineData("LOS TRES CERDITOS", "TRES CERDITO", true)]                     // stems, not endings
    [InlineData("PAN DE LÓ", "PAN CON TOMATE Y ACEITE", false)]                // one shared word is not a copy
    [InlineData("LA FARMACIA DE GUARDIA", "EL GUARDIÁN DEL FARO", false)]      // short common beginnings are chance
    [InlineData("UN HOYO EN UNO", "NO DEJES PARA MAÑANA LO QUE PUEDAS HACER HOY", false)]
    public void NearCopiesAreRefusedAcrossTheWholeLanguage(string a, string b, bool refused)
    {
        // in two subjects: the rule holds across the language, not only within a subject
        var text = Check(Spanish(("COSAS", Filler.Append(a).ToArray()), ("OTRAS", new[] { b })), NoSpelling);
        var line = Regex.Match(text, @"es\.txt:18: .*").Value;
        if (!refused) Assert.Equal("", line);
        else Assert.Contains($"\"{b}\" is a near copy of \"{a}\" (line 16)", line);
    }

    /// <summary>A distinct two-letter word for each number below 676.</summary>
    static string Code(int n) => $"{(char)('A' + n / 26)}{(char)('A' + n % 26)}";

    /// <summary>
    /// Each phrase fills three rows: "UNA FRASE", "BASTANTE LARGA" and the code. The ranges passed
    /// in must not overlap, or the same phrase would come twice.
    /// </summary>
    static string[] Long(int from, int count) => Enumerable.Range(from, count).Select(i => "UNA FRASE BASTANTE LARGA " + Code(i)).ToArray();

    [Fact]
    public void ASubjectOverItsShareAndTooManyOneRowBoardsAreRefused()
    {
        // 520 phrases: 12 % is 62
        var subjects = new List<(string, string[])> { ("GRANDE", Long(0, 70)), ("JUSTA", Long(70, 62)) };
        // Twelve subjects of 32 phrases add 384 to the 132 above, and the four short ones below
        // bring the total to 520.
        for (int s = 0; s < 12; s++) subjects.Add(("TEMA " + Code(s), Long(132 + s * 32, 32).Take(s < 4 ? 33 : 32).ToArray()));
        subjects.Add(("CORTAS", Enumerable.Range(0, 4).Select(i => "SOL " + Code(i)).ToArray()));
        var text = Check(Spanish(subjects.ToArray()), NoSpelling);
        Assert.Contains("es.txt: Spanish, 27 letters, 15 subjects, 520 phrases", text);
        Assert.Contains("es.txt:5: subject GRANDE holds 70 of 520 phrases (13%), at most 12% allowed", text);
        Assert.DoesNotContain("subject JUSTA holds", text);
        // The percentages are rounded: 4 of 520 is 0.8% and prints as 1%, 516 of 520 is 99.2% and
        // prints as 99%.
        Assert.Contains("  rows 1/2/3/4: 1% 0% 99% 0%, one word: 0%", text);
        Assert.DoesNotContain("take one board row", text);

        // 208 of 520 take one row is 40%, allowed; one more is not
        string[] shorts = Enumerable.Range(0, 209).Select(i => "SOL " + Code(i)).ToArray();
        var rows = new List<(string, string[])>();
        // 11 subjects of 19 phrases give the 209 short ones.
        for (int s = 0; s < 11; s++) rows.Add(("CORTAS " + Code(s), shorts.Skip(s * 19).Take(19).ToArray()));
        // Three subjects of 29 and eight of 28 give 311 long phrases, 520 with the short ones.
        // Starting each at a multiple of 29 keeps the codes apart.
        for (int s = 0; s < 11; s++) rows.Add(("LARGAS " + Code(s), Long(s * 29, s < 3 ? 29 : 28)));
        var many = Check(Spanish(rows.ToArray()), NoSpelling);
        Assert.Contains("es.txt: Spanish, 27 letters, 22 subjects, 520 phrases", many);
        // 209 of 520 is 40.2%, printed as 40% but still refused, so the limit is not applied to
        // the rounded figure.
        Assert.Contains("es.txt: 209 of 520 phrases take one board row (40%), at most 40% allowed", many);
        Assert.Contains("  subjects: CORTAS AA 19, CORTAS AB 19", many);
        // Swaps one short phrase for a long one, so the total and with it the limit stay the same
        // while the short ones drop to 208. ZZ is number 675, far beyond the codes used above.
        var fewer = Check(Spanish(rows.Select((r, i) => i == 0 ? (r.Item1, r.Item2.Skip(1).Append("UNA FRASE BASTANTE LARGA ZZ").ToArray()) : r).ToArray()), NoSpelling);
        Assert.DoesNotContain("take one board row", fewer);
    }

    [Fact]
    public void TheFullSizeIsANoteUntilSwitchedOnThenAProblem()
    {
        var file = Spanish(("COSAS", Filler));
        // Switched off, the missing size appears as an indented note; switched on, the same words
        // follow the file name, as problems do. The prefix is what the assertions tell apart.
        var note = Check(file, NoSpelling with { CountTargets = false });
        Assert.Contains("  not yet a full catalogue: 10 phrases, 1500 wanted", note);
        Assert.Contains("  not yet a full catalogue: 0 subjects of at least 50 phrases, 20 wanted", note);
        Assert.DoesNotContain("es.txt: 10 phrases, 1500 wanted", note);

        var enforced = Check(file, NoSpelling with { CountTargets = true });
        Assert.Contains("es.txt: 10 phrases, 1500 wanted", enforced);
        Assert.Contains("es.txt: 0 subjects of at least 50 phrases, 20 wanted", enforced);
    }

    [SkippableFact]
    public void UnknownWordsAreRefusedUnlessTheAllowListNamesThem()
    {
        ContentCheckTests.RequireHunspell();
        var file = Spanish(("LUGARES", ["LA TORRE EIFFEL", "EL LAGO TITICACA", "UNA CASA BLANCCA", "UN PINGÜINO DE PELUCHE"]));
        string allow = "EIFFEL\n# a name in no phrase any more\nALHAMBRA\nCASA # known to the dictionary\n";
        var text = Check(file, new ContentCheckOptions(), allow);
        Assert.Contains("es.txt:7: \"EL LAGO TITICACA\": the es_ES dictionary does not know TITICACA (a proper name goes in allow-Spanish.txt)", text);
        Assert.Contains("es.txt:8: \"UNA CASA BLANCCA\": the es_ES dictionary does not know BLANCCA", text);
        Assert.DoesNotContain("know EIFFEL", text);
        Assert.DoesNotContain("allow-Spanish.txt:1:", text);
        Assert.Contains("allow-Spanish.txt:3: ALHAMBRA is in no phrase of es.txt", text);
        Assert.Contains("allow-Spanish.txt:4: CASA is known to the dictionary, it need not be allowed", text);
    }

    [SkippableFact]
    public void JoinedWordsAndElisionsAreCheckedByTheirParts()
    {
        ContentCheckTests.RequireHunspell();
        string French(params string[] phrases) =>
            "French\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\nA#B\n#CHOSES\n" + string.Concat(phrases.Select(p => p + "\n"));
        var sw = new StringWriter();
        ContentTools.CheckContent(new List<ContentFile> { new("fr.txt", French("UNE PARTIE DE PING-PONG", "LOIN DU COEUR", "L'AMOUR DU RISQUE", "UN PONG-PINGUE"), null, SystemLanguage.French) },
            sw, new ContentCheckOptions());
        var text = sw.ToString();
        Assert.DoesNotMatch(@"fr\.txt:[678]:", text);                        // a hyphen, an Œ the board writes OE, an elision
        // PONG and PINGUE are joined by a hyphen, and the message names the joined word whole, not
        // the part that is unknown.
        Assert.Contains("fr.txt:9: \"UN PONG-PINGUE\": the fr_FR dictionary does not know PONG-PINGUE", text);
    }

    [SkippableFact]
    public void AFileOnDiskIsSpelledWithTheAllowListBesideIt()
    {
        ContentCheckTests.RequireHunspell();
        var dir = Directory.CreateTempSubdirectory("dialstar-content-").FullName;
        try
        {
            var path = Path.Combine(dir, "Spanish.txt");
            File.WriteAllText(path, Spanish(("LUGARES", Filler.Append("EL LAGO TITICACA").Append("LA ALHAMBRA DE GRANADA").ToArray())));
            // The list is found by its place and name: the same folder as the puzzle file, and
            // "allow-" before the language.
            File.WriteAllText(Path.Combine(dir, "allow-Spanish.txt"), "TITICACA\n");
            var sw = new StringWriter();
            Assert.Equal(1, ContentTools.CheckContentFiles(new[] { path }, sw, new ContentCheckOptions()));
            Assert.DoesNotContain("know TITICACA", sw.ToString());
            Assert.Contains(path + ":17: \"LA ALHAMBRA DE GRANADA\": the es_ES dictionary does not know ALHAMBRA", sw.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AWriterChecksOneFileOnDisk()
    {
        var dir = Directory.CreateTempSubdirectory("dialstar-content-").FullName;
        try
        {
            var path = Path.Combine(dir, "Spanish.txt");
            File.WriteAllText(path, Spanish(("DE VIAJE", Filler.Append("¡BUEN VIAJE!").ToArray())));
            var sw = new StringWriter();
            Assert.Equal(1, ContentTools.CheckContentFiles(new[] { path }, sw, new ContentCheckOptions { Spelling = false }));
            // Problems carry the path as it was given, so a writer can go straight to the line.
            Assert.Contains(path + ":16: \"¡BUEN VIAJE!\" repeats the word VIAJE of its subject DE VIAJE", sw.ToString());
            Assert.Contains(path + ": Spanish, 27 letters, 1 subjects, 11 phrases, 1 tutorial entries", sw.ToString());
            // With one file there is no English text to compare with, so its single tutorial entry
            // is not held against it.
            Assert.DoesNotContain("tutorial entries, English has", sw.ToString());
        }
        finally { Directory.Delete(dir, true); }
    }
}
