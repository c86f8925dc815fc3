using System.Text.RegularExpressions;

namespace Dialstar.Tests;

/// <summary>
/// Finds every text code the game's source asks the language table for. It starts from the table's
/// lookups (<c>GameTextsContainer.T</c>, <c>GetText</c>, <c>textCode =</c>, <c>CheckAndChangeText</c>,
/// <c>Roulette.WheelText</c>) and follows each helper that passes one of its own string parameters on to
/// a lookup, so a new helper is followed without being named here. Each code argument is a literal, a
/// choice between literals, a parameter of such a helper, or anything else: the last is returned as a
/// built code for the caller to enumerate, so no call site goes unchecked.
/// </summary>
public sealed class TextCodeScanner
{
    public readonly record struct Site(string file, int line, string expression);

    /// <summary>A literal code and where it was asked for.</summary>
    public readonly List<(string code, Site site)> Literals = new();
    /// <summary>Code arguments built at run time, by the file they are in and their text.</summary>
    public readonly List<Site> Built = new();
    /// <summary>The helpers found: name and the position of the code among their arguments.</summary>
    public readonly HashSet<(string name, int arg)> Helpers = new();

    // The table's own lookups and the position of the code among their arguments; -1 means the last.
    static readonly (Regex call, int arg)[] Lookups =
    {
        (new Regex(@"\bGameTextsContainer\.T\s*\("), 0),
        (new Regex(@"\.GetText\s*\("), -1),
        (new Regex(@"\bWheelText\s*\("), 0),
        (new Regex(@"\bCheckAndChangeText\s*\("), 0),
    };
    static readonly Regex TextCodeAssign = new(@"\.textCode\s*=\s*(?!=)");
    static readonly Regex MethodHead = new(
        @"(?:^|[;{}\]\n])\s*(?:(?:public|private|internal|protected|static|override|virtual|sealed|async|new|readonly)\s+)*[\w<>\[\]?,.]+\s+(\w+)\s*\(",
        RegexOptions.Compiled);

    // Files that define the lookups themselves.
    static readonly string[] LookupDefinitions = { "GameTextsContainer.cs", "Texts.cs", "SetText.cs", "SetTextWithValue.cs" };

    readonly Dictionary<string, string> sources = new();

    public TextCodeScanner(IEnumerable<string> files)
    {
        foreach (var f in files)
            if (!LookupDefinitions.Contains(Path.GetFileName(f))) sources[f] = StripComments(File.ReadAllText(f));
        var queue = new Queue<(string file, int at, string arg)>();
        foreach (var (file, src) in sources)
        {
            foreach (var (call, arg) in Lookups)
                foreach (Match m in call.Matches(src))
                {
                    if (IsDeclaration(src, m.Index)) continue;
                    var args = Arguments(src, m.Index + m.Length - 1);
                    if (args.Count == 0) continue;   // CheckAndChangeText() asks again for the code it holds
                    var a = arg < 0 ? args[^1] : arg < args.Count ? args[arg] : null;
                    if (a != null) Classify(file, m.Index, a, queue);
                }
            foreach (Match m in TextCodeAssign.Matches(src))
            {
                int end = src.IndexOf(';', m.Index);
                Classify(file, m.Index, src[(m.Index + m.Length)..end].Trim(), queue);
            }
        }
        // Helpers that pass a parameter on: every call of theirs hands over a code.
        var done = new HashSet<(string, string, int)>();
        while (queue.Count > 0)
        {
            var (file, at, param) = queue.Dequeue();
            var head = Enclosing(sources[file], at);
            if (head is not { } h || ParameterIndex(h.parameters, param) is not { } index)
            {
                // a local set once from literals: string code = on ? "a" : "b"; or a switch over literals
                if (head is { } hh && LocalValue(sources[file], hh.at, at, param) is { } value) Classify(file, at, value, queue);
                else Built.Add(new Site(Path.GetFileName(file), LineOf(sources[file], at), param));
                continue;
            }
            Helpers.Add((h.name, index));
            // in its own file a helper is called by its name; elsewhere through its class
            var own = new Regex(@"(?<![\w.])" + h.name + @"\s*\(");
            var through = new Regex(@"\b" + ClassOf(sources[file], at) + @"\." + h.name + @"\s*\(");
            foreach (var (other, src) in sources)
            {
                if (!h.isPublic && other != file) continue;
                foreach (Match m in (other == file ? own : through).Matches(src))
                {
                    if (m.Index == h.at) continue;
                    if (!done.Add((other, h.name, m.Index))) continue;
                    var args = Arguments(src, m.Index + m.Length - 1);
                    if (index < args.Count && !IsDeclaration(src, m.Index)) Classify(other, m.Index, args[index], queue);
                }
            }
        }
    }

    /// <summary>The expression a local is declared with between a method's head and a use, when it is declared once.</summary>
    static string? LocalValue(string src, int methodAt, int useAt, string name)
    {
        var decls = Regex.Matches(src[methodAt..useAt], @"\b(?:var|string)\s+" + name + @"\s*=\s*(?!=)");
        if (decls.Count != 1) return null;
        int start = methodAt + decls[0].Index + decls[0].Length;
        if (Regex.IsMatch(src[start..useAt], @"\b" + name + @"\s*=[^=]")) return null;   // assigned again
        int depth = 0;
        for (int i = start; i < useAt; i++)
        {
            char c = src[i];
            if (c == '"') { i = SkipString(src, i); continue; }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth--;
            else if (c == ';' && depth == 0) return src[start..i];
        }
        return null;
    }

    void Classify(string file, int at, string expr, Queue<(string, int, string)> queue)
    {
        expr = Regex.Replace(expr.Trim(), @"\s+", " ");
        while (expr.StartsWith('(') && MatchingClose(expr, 0) == expr.Length - 1) expr = expr[1..^1].Trim();
        var site = new Site(Path.GetFileName(file), LineOf(sources[file], at), expr);
        if (Regex.IsMatch(expr, "^\"[^\"\\\\]*\"$")) { Literals.Add((expr[1..^1], site)); return; }
        // a switch whose every arm is a literal
        var arms = Regex.Match(expr, @"^(?<on>.+?) switch \{(?<arms>.*)\}$");
        if (arms.Success)
        {
            var values = SplitTopLevel(arms.Groups["arms"].Value).Where(a => a.Length > 0).Select(a => a[(a.LastIndexOf("=>", StringComparison.Ordinal) + 2)..].Trim()).ToList();
            if (values.All(v => Regex.IsMatch(v, "^\"[^\"\\\\]*\"$")))
            {
                foreach (var v in values) Literals.Add((v[1..^1], site));
                return;
            }
        }
        if (SplitChoice(expr) is { } branches) { foreach (var b in branches) Classify(file, at, b, queue); return; }
        if (Regex.IsMatch(expr, @"^[A-Za-z_]\w*$")) { queue.Enqueue((file, at, expr)); return; }
        Built.Add(site);
    }

    /// <summary>The two outcomes of <c>cond ? a : b</c> at the top level, or null.</summary>
    static string[]? SplitChoice(string expr)
    {
        int depth = 0, q = -1;
        for (int i = 0; i < expr.Length; i++)
        {
            char c = expr[i];
            if (c == '"') { i = SkipString(expr, i); continue; }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth--;
            else if (depth == 0 && c == '?' && q < 0 && i + 1 < expr.Length && expr[i + 1] is not '?' and not '.' && (i == 0 || expr[i - 1] != '?')) q = i;
            else if (depth == 0 && c == ':' && q >= 0) return new[] { expr[(q + 1)..i].Trim(), expr[(i + 1)..].Trim() };
        }
        return null;
    }

    (string name, string parameters, bool isPublic, int at)? Enclosing(string src, int at)
    {
        (string, string, bool, int)? best = null;
        foreach (Match m in MethodHead.Matches(src[..at]))
        {
            var name = m.Groups[1].Value;
            if (name is "if" or "for" or "foreach" or "while" or "switch" or "using" or "return" or "new" or "catch" or "lock" or "nameof") continue;
            int open = m.Index + m.Length - 1;
            int close = MatchingClose(src, open);
            if (close < 0 || close > at) continue;
            var after = src[(close + 1)..].TrimStart();
            if (!(after.StartsWith('{') || after.StartsWith("=>") || after.StartsWith("where"))) continue;
            best = (name, src[(open + 1)..close], m.Value.Contains("public") || m.Value.Contains("internal"), m.Index + m.Value.IndexOf(name, StringComparison.Ordinal));
        }
        return best;
    }

    /// <summary>Whether the name at <paramref name="at"/> is declared there (a type stands right before it), not called.</summary>
    static string ClassOf(string src, int at)
    {
        var m = Regex.Matches(src[..at], @"\b(?:class|struct|record)\s+(\w+)");
        return m.Count > 0 ? m[^1].Groups[1].Value : "";
    }

    static bool IsDeclaration(string src, int at)
    {
        int lineStart = src.LastIndexOf('\n', at) + 1;
        var m = Regex.Match(src[lineStart..at], @"(?<![\w<>\[\]?,=])([A-Za-z_][\w<>\[\]?,]*)\s+$");
        return m.Success && m.Groups[1].Value is not ("return" or "await" or "else" or "yield" or "throw" or "case" or "in" or "is" or "as" or "out" or "ref");
    }

    static int? ParameterIndex(string parameters, string name)
    {
        var list = SplitTopLevel(parameters);
        for (int i = 0; i < list.Count; i++)
            if (Regex.IsMatch(list[i], @"^\s*(?:this\s+)?string\??\s+" + name + @"\s*(?:=.*)?$")) return i;
        return null;
    }

    /// <summary>The arguments of the call whose '(' is at <paramref name="open"/>.</summary>
    static List<string> Arguments(string src, int open)
    {
        int close = MatchingClose(src, open);
        if (close < 0) return new();
        var inner = src[(open + 1)..close];
        return inner.Trim().Length == 0 ? new() : SplitTopLevel(inner);
    }

    static List<string> SplitTopLevel(string s)
    {
        var parts = new List<string>();
        int depth = 0, angle = 0, start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '"') { i = SkipString(s, i); continue; }
            if (c == '\'') { i = s.IndexOf('\'', i + (s[i + 1] == '\\' ? 3 : 2)); continue; }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth--;
            else if (c == '<' && i + 1 < s.Length && char.IsLetter(s[i + 1])) angle++;
            else if (c == '>' && angle > 0) angle--;
            else if (c == ',' && depth == 0 && angle == 0) { parts.Add(s[start..i].Trim()); start = i + 1; }
        }
        parts.Add(s[start..].Trim());
        return parts;
    }

    static int MatchingClose(string s, int open)
    {
        int depth = 0;
        for (int i = open; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '"') { i = SkipString(s, i); continue; }
            if (c == '\'' && i + 2 < s.Length) { i = s.IndexOf('\'', i + (s[i + 1] == '\\' ? 3 : 2)); if (i < 0) return -1; continue; }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') { depth--; if (depth == 0) return i; }
        }
        return -1;
    }

    /// <summary>The index of the closing quote of the string that opens at <paramref name="at"/>.</summary>
    static int SkipString(string s, int at)
    {
        bool verbatim = at > 0 && s[at - 1] == '@' || at > 1 && s[at - 2] == '@';
        for (int i = at + 1; i < s.Length; i++)
        {
            if (!verbatim && s[i] == '\\') { i++; continue; }
            if (s[i] == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"') { i++; continue; }
                return i;
            }
        }
        return s.Length - 1;
    }

    static int LineOf(string src, int at) => 1 + src.AsSpan(0, at).Count('\n');

    /// <summary>The source with comments blanked out, lines and offsets kept.</summary>
    static string StripComments(string src)
    {
        var c = src.ToCharArray();
        for (int i = 0; i < c.Length; i++)
        {
            if (c[i] == '"') { i = SkipString(src, i); continue; }
            if (c[i] == '\'' && i + 2 < c.Length) { int j = src.IndexOf('\'', i + (c[i + 1] == '\\' ? 3 : 2)); if (j > 0) i = j; continue; }
            if (c[i] == '/' && i + 1 < c.Length && c[i + 1] == '/')
                while (i < c.Length && c[i] != '\n') c[i++] = ' ';
            else if (c[i] == '/' && i + 1 < c.Length && c[i + 1] == '*')
            {
                while (i + 1 < c.Length && !(c[i] == '*' && c[i + 1] == '/')) { if (c[i] != '\n') c[i] = ' '; i++; }
                if (i + 1 < c.Length) { c[i] = ' '; c[i + 1] = ' '; }
            }
        }
        return new string(c);
    }
}
