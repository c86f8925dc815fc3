/*
 * Each test joins a generator of hostile input to a property and hands both to Check, which
 * decides how many inputs are tried. Inputs come mainly from two helpers: TextOf strings together
 * fragments of a format, and Mutated damages a valid file so that it gets further into a reader
 * than noise would. The properties share a pattern: a refusal must leave nothing half loaded, and
 * accepted data must obey the rules and survive being written and read again. An exception
 * escaping a reader fails the test without any assertion.
 */
using System.Text;
using System.Text.RegularExpressions;
using CsCheck;
using Xunit.Abstractions;

namespace Dialstar.Tests.Fuzz;

/// <summary>
/// Every reader of outside data, fed mutated and random input: nothing is thrown past the reader,
/// what it keeps obeys its rules, and what loads comes back the same when written and read again.
/// A fixed seed and a small budget here; DIALSTAR_FUZZ_SECONDS=N runs each property for N seconds
/// on every core from a fresh seed, and prints how many inputs were tried.
/// </summary>
public sealed class ReaderPropertyTests : IDisposable
{
    const string Seed = "0c9WSk_pXXl1";
    /// <summary>
    /// A missing or unreadable setting gives 0, and zero or less selects the short seeded run.
    /// </summary>
    static readonly int LongSeconds = int.TryParse(Environment.GetEnvironmentVariable("DIALSTAR_FUZZ_SECONDS"), out var s) ? s : 0;

    readonly ITestOutputHelper output;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own host, released
    /// in Dispose.
    /// </summary>
    readonly Engine.EngineFixture f = new();

    public ReaderPropertyTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => f.Dispose();

    /// <summary>Runs a property with the suite's budget, or for the long run's time.</summary>
    void Check<T>(Gen<T> gen, Action<T> property, long iter)
    {
        // The host is made current for each input and not once per test, because the long run
        // calls the property from several threads.
        void OnHost(T x) { f.Host.MakeCurrent(); property(x); }
        // No seed or count is passed here, so the time limit ends the run; the short run uses one
        // thread and a fixed seed to repeat the same inputs.
        if (LongSeconds > 0) gen.Sample(OnHost, output.WriteLine, time: LongSeconds);
        else gen.Sample(OnHost, output.WriteLine, seed: Seed, iter: iter, threads: 1);
    }

    // ---- input shapes ----

    /// <summary>A text made of pieces that matter to the readers, with a share of anything at all.</summary>
    static Gen<string> TextOf(params string[] pieces) =>
        Gen.Frequency((6, Gen.OneOf(pieces)), (1, Gen.Char.Select(c => c.ToString())), (1, Gen.String))
           .Array[0, 40].Select(a => string.Concat(a));

    /// <summary>Valid bytes changed in a few places: flipped, dropped, repeated, cut short.</summary>
    static Gen<byte[]> Mutated(byte[] valid) =>
        Gen.Select(Gen.Int[0, 4], Gen.Int[0, int.MaxValue].Array[8], Gen.Byte.Array[8], (kind, at, b) =>
        {
            // A copy, so the valid sample shared by all inputs stays intact.
            var list = valid.ToList();
            // One to four edits. The last number in the array sets the count and the first ones
            // set positions, so the two do not depend on each other. An emptied list ends the
            // loop, since a remainder by zero would throw.
            for (int i = 0; i < 1 + at[7] % 4 && list.Count > 0; i++)
            {
                int p = at[i] % list.Count;
                // Adding i makes successive edits differ in kind. With kind 3 and three edits, the
                // bytes are cut short, then one is inserted, then one is overwritten.
                switch ((kind + i) % 5)
                {
                    case 0: list[p] = b[i]; break;
                    case 1: list.RemoveAt(p); break;
                    // ToList takes the 1 to 30 repeated bytes out first; a lazy query would read
                    // the list while it is being changed.
                    case 2: list.InsertRange(p, list.Skip(p).Take(1 + at[i] % 30).ToList()); break;
                    case 3: list.RemoveRange(p, list.Count - p); break;
                    default: list.Insert(p, b[i]); break;
                }
            }
            return list.ToArray();
        });

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    // ---- the profile store ----

    static byte[] SampleProfile()
    {
        // Nothing is saved to disk: the store is only a means to get its serialized bytes.
        var store = new PrefStore(Path.Combine(TestDirs.New(), "prefs.json"), new Logger(Path.Combine(TestDirs.New(), "l.log"), false));
        store.SetInt("W2CoChYWx48Py0Vh", 1275);
        store.SetInt("71ueznrrxn698rfh", 3);
        store.SetString("2rc6yLb0xlg7Av50", "Zoë \"Ñ\"");
        store.SetString("QbVhaOKcxECU0qXW", "hair#0#0,43&0,18&0;1");
        return store.Serialize();
    }

    [Fact]
    public void The_profile_store_refuses_or_round_trips_any_file()
    {
        var valid = SampleProfile();
        // Four in six inputs are damaged real files; the rest are random bytes and JSON fragments.
        var gen = Gen.Frequency((4, Mutated(valid)), (1, Gen.Byte.Array[0, 200]), (1, TextOf("{", "}", "\"ints\"", "\"texts\"", ":", ",", "\"k\"", "1", "\"v\"", "\\ud800", "[", "]").Select(Utf8)));
        Check(gen, bytes =>
        {
            // Refusal is all or nothing: both dictionaries stay empty and a reason is given.
            if (!PrefStore.Parse(bytes, out var ints, out var texts, out var problem))
            {
                Assert.Empty(ints);
                Assert.Empty(texts);
                Assert.NotEmpty(problem);
                return;
            }
            var store = RoundTrip(ints, texts);
            Assert.True(PrefStore.Parse(store, out var ints2, out var texts2, out _));
            // Sorted because a dictionary promises no order; ordinal comparison keeps apart keys
            // that a culture might treat as equal.
            Assert.Equal(ints.OrderBy(p => p.Key, StringComparer.Ordinal), ints2.OrderBy(p => p.Key, StringComparer.Ordinal));
            Assert.Equal(texts.OrderBy(p => p.Key, StringComparer.Ordinal), texts2.OrderBy(p => p.Key, StringComparer.Ordinal));
        }, 3000);
    }

    [Fact]
    public void Any_values_the_game_stores_come_back_after_a_save()
    {
        var gen = Gen.Select(Gen.String[0, 12], Gen.Int, Gen.String).Array[0, 12];
        Check(gen, entries =>
        {
            var ints = new Dictionary<string, int>();
            var texts = new Dictionary<string, string>();
            var store = new PrefStore(Path.Combine(TestDirs.New(), "prefs.json"), f.Host.Log);
            foreach (var (k, i, t) in entries)
            {
                // Whether the number is even decides the type, so a key that turns up twice may be
                // set once as a number and once as a text.
                if (i % 2 == 0) store.SetInt(k, i); else store.SetString(k, t);
            }
            store.Save();
            Assert.False(store.SaveFailing);
            // A second store on the same path has to get its values from the file.
            var back = new PrefStore(store.FilePath, f.Host.Log);
            Assert.Null(back.SetAsideName);
            // The saved store is the yardstick, not the entries, because a later entry may have
            // replaced an earlier one with the same key.
            foreach (var (k, _, _) in entries)
            {
                Assert.Equal(store.HasKey(k), back.HasKey(k));
                Assert.Equal(store.GetInt(k, -7), back.GetInt(k, -7));
                Assert.Equal(store.GetString(k, "?"), back.GetString(k, "?"));
            }
        }, 300);
    }

    static byte[] RoundTrip(Dictionary<string, int> ints, Dictionary<string, string> texts)
    {
        // A new directory holds no such file, so the store starts out with only what is set here.
        var store = new PrefStore(Path.Combine(TestDirs.New(), "none.json"), new Logger(Path.Combine(TestDirs.New(), "l.log"), false));
        foreach (var (k, v) in ints) store.SetInt(k, v);
        foreach (var (k, v) in texts) store.SetString(k, v);
        return store.Serialize();
    }

    // ---- the text table ----

    [Fact]
    public void The_text_table_reads_any_text_and_splits_lines_where_the_pattern_does()
    {
        var gen = TextOf("Code", "English", "Spanish", "Klingon", ",", "\"", "\n", "\r\n", "\r", "a", "é", " ", "<br>", "\\n");
        Check(gen, csv =>
        {
            var table = new Texts(csv);
            foreach (var lang in table.GetLanguages())
                foreach (var code in table.Codes(lang).ToList())
                {
                    // a language without the text falls back to English, and shows nothing only when English has none either
                    string german = table.GetText(SystemLanguage.German, code), english = table.GetText(SystemLanguage.English, code);
                    // German stands for a language the generated table does not name, so its
                    // lookups exercise the fallback.
                    Assert.NotNull(german);
                    if (english.Length > 0) Assert.False(german.Length == 0, code + " has an English text but German shows nothing");
                }
            // The regular expressions define the right answer, and the hand-written SplitLine must
            // agree with them on unbalanced quotes and empty cells too.
            foreach (var line in Regex.Split(csv, CSVReader.LINE_SPLIT_RE))
                Assert.Equal(Regex.Split(line, CSVReader.SPLIT_RE), CSVReader.SplitLine(line));
        }, 2000);
    }

    // ---- the puzzle files ----

    static readonly string[] Alphabet = "ABCDEFGHIJKLMNÑOPQRSTUVWXYZ".Select(c => c.ToString()).ToArray();

    [Fact]
    public void A_puzzle_file_keeps_only_playable_phrases_and_they_load_again_the_same()
    {
        // Besides good headers and phrases there are pieces meant to upset the rules: lower case,
        // an accented vowel, symbols and an unbroken run of 16 letters.
        var gen = TextOf("English\n", "Spanish\n", "ABCDEFGHIJKLMNÑOPQRSTUVWXYZ\n", "#TUTORIAL\n", "#ANIMALS\n", "T#", "\n", "\r\n",
            "HELLO", " ", "WORLD", "-", "ÁRBOL", "abc", "$", "?", "ABCDEFGHIJKLMNOP", "#");
        Check(gen, text =>
        {
            // Problems are expected with such input, so the handler discards them.
            var d = new PanelData { onProblem = (_, _) => { } };
            d.Load(text);
            // The two lists run in parallel, one index entry per subject.
            Assert.Equal(d.panelsBySubject_.Count, d.lastPanelIndex.Count);
            for (int i = 0; i < d.panelsBySubject_.Count; i++)
                foreach (var p in d.panelsBySubject_[i])
                {
                    // Tutorial entries have their own format and check, which apply only in the
                    // first subject and under the tutorial title.
                    if (i == 0 && p.subject_ == PanelData.TutorialTitle) Assert.Null(PanelData.CheckTutorialEntry(p.text_, d.letterList_).why);
                    else Assert.Null(PanelData.WhyNotPlayableAsItStands(p.text_, d.letterList_));
                }
            // Five draws at most, with the condition asked again before each one, because
            // GetNextPanel is used as if it could not return null.
            for (int i = 0; i < 5 && d.HasPlayablePanels; i++)
                Assert.Null(PanelData.WhyNotPlayableAsItStands(d.GetNextPanel()!.text_, d.letterList_));
            // What was kept, written out as a file, loads as the same catalogue.
            if (d.language_ == SystemLanguage.Unknown || d.letterList_.Count == 0) return;
            var again = new PanelData { onProblem = (_, _) => { } };
            // Rebuilt in the order the loader reads: language, letters, then each title with its
            // phrases. A subject without phrases has no panel to take a title from, so it gets S
            // and its index, which keeps its place in the list.
            again.Load(d.language_ + "\n" + string.Concat(d.letterList_) + "\n" +
                string.Concat(d.panelsBySubject_.Select((s, i) => "#" + (s.FirstOrDefault()?.subject_ ?? "S" + i) + "\n" + string.Concat(s.Select(p => p.text_ + "\n")))));
            // Only phrases and their grouping are compared, so the made-up titles do not matter.
            Assert.Equal(d.panelsBySubject_.Select(s => s.Select(p => p.text_)), again.panelsBySubject_.Select(s => s.Select(p => p.text_)));
        }, 2000);
    }

    // ---- the name lists ----

    [Fact]
    public void A_name_list_keeps_short_drawable_names_once_and_reads_back_the_same()
    {
        var gen = TextOf("Ana", "Luis", "Zoë", "\n", "\r\n", " ", "\t", "ABCDEFGHIJKLMNOP", "李", "\u0007");
        Check(gen, text =>
        {
            var names = GameManager.SplitNames(text, out _);
            Assert.All(names, n => Assert.True(n.Length is > 0 and <= GameManager.MaxNameLength && FontCharset.CanDraw(n) && n == n.Trim()));
            Assert.Equal(names.Count, names.Distinct().Count());
            // Cleaning must be settled after one pass: the kept names, joined and split again,
            // come back in the same order with none refused.
            Assert.Equal(names, GameManager.SplitNames(string.Join("\n", names), out int refused));
            Assert.Equal(0, refused);
        }, 2000);
    }

    // ---- the avatar catalogue and the avatar string ----

    [Fact]
    public void The_avatar_catalogue_never_throws_and_keeps_only_usable_entries()
    {
        // The real catalogue is the starting point, so most inputs still resemble one and reach
        // the checks on single entries.
        var shipped = Utf8(Resources.LoadText(AvatarCatalogue.ResourceName)!);
        var gen = Gen.Frequency((5, Mutated(shipped)), (1, TextOf("{", "}", "[", "]", "\"lista\"", "\"nombre\"", "\"elementos\"", "\"id\"", ":", ",", "null", "1", "-5", "\"x\"").Select(Utf8)));
        Check(gen, bytes =>
        {
            // Decoding replaces invalid bytes instead of throwing, so damaged bytes still reach
            // the reader as text.
            var sections = AvatarCatalogue.CargarDatosJson(Encoding.UTF8.GetString(bytes));
            Assert.Equal(sections.Length, sections.Select(x => x.nombre).Distinct().Count());
            foreach (var sec in sections)
            {
                Assert.False(string.IsNullOrEmpty(sec.nombre));
                Assert.All(sec.colores, c => Assert.NotNull(AvatarCatalogue.ParsePaletteColor(c)));
                Assert.Equal(sec.elementos.Length, sec.elementos.Select(e => e.id).Distinct().Count());
                // An element with no slots passes, since All is true for an empty sequence; what
                // is ruled out is a slot with a missing part.
                Assert.All(sec.elementos, e => Assert.True(e.precio >= 0 && e.slots.All(sl => sl.slot != null && sl.id_slot != null)));
            }
        }, 400);
    }

    [Fact]
    public void An_avatar_string_never_throws_and_what_it_reads_writes_back_as_a_fixed_point()
    {
        var gen = TextOf("hair", "top", "#", ";", "&", "0", "1", ",", "5", "-", "e9", ";1", ";0", "NaN");
        Check(gen, text =>
        {
            var entries = AvatarString.Read(text, out bool full);
            // NaN fails these range patterns as well, because its comparisons are false.
            Assert.All(entries, e => Assert.True(e.r is >= 0 and <= 1 && e.g is >= 0 and <= 1 && e.b is >= 0 and <= 1));
            // Write takes whole-number ids, so entries with other ids are left out of the round
            // trip.
            var numbered = entries.Where(e => int.TryParse(e.id, out _)).ToList();
            // The first writing may tidy the input, so it is not compared with the original text.
            // Reading it and writing it again must then change nothing.
            var once = AvatarString.Write(numbered.Select(e => (e.seccion, int.Parse(e.id), new Color(e.r, e.g, e.b, 1))), full);
            var again = AvatarString.Read(once, out bool full2);
            Assert.Equal(full, full2);
            Assert.Equal(once, AvatarString.Write(again.Select(e => (e.seccion, int.Parse(e.id), new Color(e.r, e.g, e.b, 1))), full2));
        }, 3000);
    }

    // ---- the remote values ----

    [Fact]
    public void Remote_values_of_any_text_keep_their_defaults_or_load_within_the_rules()
    {
        var shipped = Utf8(Resources.LoadText(EmbeddedRemoteConfig.DefaultsName)!);
        var json = TextOf("{", "}", "[", "]", "\"numberOfPanels\"", "\"isBuyMode\"", "\"title\"", "\"panel\"", ":", ",", "2147483647", "-1", "3", "null", "\"A\"", "\"\\ud800\"");
        // The file and the single value are drawn independently, so each input tries both levels
        // of parsing.
        var gen = Gen.Select(Gen.Frequency((3, Mutated(shipped)), (1, json.Select(Utf8))), json);
        Check(gen, pair =>
        {
            var (file, value) = pair;
            var values = new Dictionary<string, string>();
            var problem = EmbeddedRemoteConfig.ParseInto(Encoding.UTF8.GetString(file), "remote-config.json", values);
            // A file with a problem must not leave some of its values behind.
            if (problem != null) Assert.Empty(values);
            var game = RemoteStaticInfo.ParseGameValues(value);
            if (game != null) Assert.InRange(game.numberOfPanels, 1, RemoteStaticInfo.MaxPanels);
            var fallback = new TutoPanel();
            // Getting the very same fallback object back means the value was not used, which is
            // why identity is tested and not content.
            var tuto = RemoteStaticInfo.ParseTutorial("tuto_en", "", value, fallback);
            // A loaded tutorial may lack titles; if it has them, there must be as many panels.
            if (!ReferenceEquals(tuto, fallback) && tuto.title != null)
                Assert.Equal(tuto.title.Count, tuto.panel!.Count);
        }, 2000);
    }

    // ---- the ranking cache ----

    [Fact]
    public void The_ranking_cache_shows_only_rows_that_pass_the_rules_and_rows_come_back_as_written()
    {
        // Random fields go through the same rules as outside rows, so the cache is asked to keep
        // only rows that could exist.
        var row = Gen.Select(Gen.String[0, 20], Gen.Int, Gen.String[0, 30], Gen.Int,
            (name, level, avatar, fame) => RankingRowRules.Clean(new RankingRow(null, avatar, level.ToString(), name, fame.ToString())));
        // OfType drops the nulls that stand for refused rows, so a list may end up shorter than
        // drawn, or empty.
        var rows = row.Array[0, 6].Select(a => a.OfType<RankingData>().ToList());
        var text = TextOf("{", "}", "\"Name\"", "\"Level\"", "\"Popularity\"", "\"Avatar\"", ":", ",", "\"3\"", "\"Ana\"", "###", "#", "null", "\"\\ud800\"");
        Check(Gen.Select(rows, text), pair =>
        {
            var (written, noise) = pair;
            var back = RankingCache.Read(RankingCache.Write(written), out int corrupt);
            // Text the cache wrote itself must contain no corrupt row, while for noise below the
            // count is ignored and only the surviving rows are judged.
            Assert.Equal(0, corrupt);
            Assert.Equal(written, back);
            foreach (var r in RankingCache.Read(noise, out _))
            {
                Assert.InRange(r.Name.Length, 1, RankingRowRules.MaxNameLength);
                Assert.True(int.TryParse(r.Level, out _) && int.TryParse(r.Popularity, out _));
                Assert.DoesNotContain(r.Name, char.IsControl);
            }
        }, 2000);
    }
    // ---- replays ----

    /// <summary>A small replay with a bit of everything a frame can carry.</summary>
    static byte[] SampleReplay()
    {
        var f = new ReplayFile { programVersion = "1.0.0", catalogueHash = "abc", gameLine = "game 1: winner=0", finalBoard = "AB_/..C", money = 250, summaryStartFrame = 2 };
        // The replay carries a whole serialized profile, so damage may also fall inside that
        // nested block.
        f.start.profile = SampleProfile();
        f.start.remote["k"] = "v";
        f.start.lastDraws.Add((3, new[] { -1, 4, 2 }));
        // The fields change with different periods, such as 3, 5, 7, 11, 13 and 17 frames, so
        // neighbouring frames differ in varied combinations. Text, scrolling and the pad tap each
        // occur on a single frame.
        for (int i = 0; i < 70; i++)
            f.frames.Add(new InputFrame
            {
                dt = i % 5 == 0 ? 0.0171f : 1f / 60f, pointer = i % 3 == 0 ? new Vector2(i * 2.5f, 1900 - i) : new Vector2(0.1f * i, 3),
                held = i % 7 < 3, down = i % 11 == 0 ? new[] { Key.A, Key.Enter } : InputFrame.NoKeys, text = i == 9 ? "Ñé" : "", scroll = i == 4 ? -1 : 0,
                // the pad: a button held now and then, a tap, the stick leaning
                padHeld = i % 13 < 4 ? PadButton.A | PadButton.Down : PadButton.None, padPressed = i == 20 ? PadButton.B : PadButton.None,
                padStick = i % 17 < 5 ? new Vector2(0.5f, -0.25f) : Vector2.Zero,
            });
        f.start.lastDevice = InputDevice.Pad;
        f.checkpoints.Add(new ReplayCheckpoint(12345, 4, 1, 2, 100, -5, 0));
        f.checkpoints.Add(new ReplayCheckpoint(999, 5, 2, 0, 0, 0, 300));
        return f.ToBytes();
    }

    [Fact]
    public void A_replay_file_of_any_bytes_is_refused_in_words_or_read_and_written_back_the_same()
    {
        var valid = SampleReplay();
        // Mutated bodies are packed again afterwards; without that, damage would mostly be caught
        // by the outer checks.
        var body = ReplayFile.Read(valid, out _)!.BodyBytes();
        // a body changed under a good head and checksum reaches the body's own reader
        var gen = Gen.Frequency((5, Mutated(valid)), (5, Mutated(body).Select(ReplayFile.Pack)), (1, Gen.Byte.Array[0, 300]), (1, Gen.Byte.Array[0, 200].Select(b => "DSRPLAY"u8.ToArray().Concat(new byte[] { 1, 0 }).Concat(b).ToArray())));
        Check(gen, bytes =>
        {
            var f = ReplayFile.Read(bytes, out var problem);
            if (f == null)
            {
                Assert.False(string.IsNullOrWhiteSpace(problem));
                // The reason must fit on one line.
                Assert.DoesNotContain('\n', problem);
                return;
            }
            // The comparison is between two writings, not with the input, so an accepted file may
            // be stored differently as long as its rewritten form is stable.
            var again = f.ToBytes();
            var back = ReplayFile.Read(again, out var p2);
            Assert.True(back != null, p2);
            Assert.Equal(again, back.ToBytes());
            Assert.Equal(f.frames.Count, back.frames.Count);
        }, 3000);
        // The generators give no assurance of an undamaged file, so the sample is read once more
        // as it is.
        Assert.NotNull(ReplayFile.Read(valid, out _));
    }
}
