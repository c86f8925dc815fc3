using System.Globalization;
using System.Text;
using System.Text.Json;
using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar;

/// <summary>
/// The prize chest's configuration: the eight prizes of the wheel in sector order and the free
/// spin's cooldown, from the shipped content file or, when the data folder holds a file of the same
/// name, from that one. The reader fails closed: a file that is missing or malformed in any way gives
/// no table, one clear line in the log, and the free spin and the chest stay locked for the run.
/// </summary>
public sealed class ChestPrizeTable
{
    public const string FileName = "rewards/prize-chest.json";
    /// <summary>The data folder's own table, used in place of the shipped one when present.</summary>
    public const string OverrideName = "prize-chest.json";
    public const int PrizeCount = 8;
    public const int DefaultCooldownMinutes = 360;
    /// <summary>Largest amount one prize may pay; anything above is taken for a typing slip.</summary>
    public const int MaxAmount = 1_000_000;
    /// <summary>A year: longer cooldowns are taken for a typing slip as well.</summary>
    public const int MaxCooldownMinutes = 525_600;

    public IReadOnlyList<(RewardType type, int amount)> prizes { get; }
    public int spinCooldownMinutes { get; }

    public ChestPrizeTable(IReadOnlyList<(RewardType type, int amount)> prizes, int spinCooldownMinutes)
    {
        this.prizes = prizes;
        this.spinCooldownMinutes = spinCooldownMinutes;
    }

    sealed class Loaded { public bool done; public ChestPrizeTable? table; }

    /// <summary>The shipped table of this run, read and checked once; null when it is not usable.</summary>
    public static ChestPrizeTable? Current
    {
        get
        {
            var slot = Host.Current.GetStatic(() => new Loaded());
            if (slot.done) return slot.table;
            slot.done = true;
            var own = Path.Combine(Host.Current.Options.DataDir, OverrideName);
            bool useOwn = File.Exists(own);
            string source = useOwn ? OverrideName + " in the data folder" : FileName;
            string? text, error = "the file is missing";
            try { text = useOwn ? File.ReadAllText(own) : Resources.LoadText(FileName); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { text = null; error = "it cannot be read: " + e.Message; }
            slot.table = text == null ? null : Parse(text, out error);
            if (slot.table == null)
                Debug.LogError("Prize chest: " + source + " is not usable (" + error + "); the free spin and the chest stay locked");
            else if (useOwn) Debug.Log("Prize chest: using " + source);
            return slot.table;
        }
    }

    /// <summary>Reads a table; on any fault returns null and says what is wrong.</summary>
    public static ChestPrizeTable? Parse(string? text, out string? error)
    {
        error = null;
        if (text == null) { error = "the file is missing"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the file is not a JSON object"; return null; }
            if (!Fields(root, out var fields, out error)) return null;

            int cooldown = DefaultCooldownMinutes;
            if (fields.TryGetValue("spinCooldownMinutes", out var cd) &&
                !(cd.ValueKind == JsonValueKind.Number && cd.TryGetInt32(out cooldown) && cooldown >= 1 && cooldown <= MaxCooldownMinutes))
            {
                error = "spinCooldownMinutes must be a whole number of minutes from 1 to " + Num(MaxCooldownMinutes);
                return null;
            }

            if (!fields.TryGetValue("prizes", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error = "there is no \"prizes\" list";
                return null;
            }
            int n = list.GetArrayLength();
            if (n != PrizeCount) { error = "the wheel needs " + Num(PrizeCount) + " prizes, the list has " + Num(n); return null; }

            var prizes = new List<(RewardType, int)>(PrizeCount);
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!Prize(item, out var prize, out var why)) { error = "prize " + Num(i) + ": " + why; return null; }
                prizes.Add(prize);
                i++;
            }
            return new ChestPrizeTable(prizes, cooldown);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // a malformed document, or a text value that cannot be decoded
            error = "not valid JSON: " + e.Message;
            return null;
        }
    }

    /// <summary>An object's fields by name; a name given twice is refused, since which one counts would be a guess.</summary>
    static bool Fields(JsonElement obj, out Dictionary<string, JsonElement> fields, out string? error)
    {
        fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        error = null;
        foreach (var p in obj.EnumerateObject())
            if (!fields.TryAdd(p.Name, p.Value)) { error = "\"" + p.Name + "\" is given twice"; return false; }
        return true;
    }

    static bool Prize(JsonElement item, out (RewardType, int) prize, out string? why)
    {
        prize = default;
        if (item.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
        if (!Fields(item, out var f, out why)) return false;
        if (!f.TryGetValue("type", out var t) || t.ValueKind != JsonValueKind.String || TypeOf(t.GetString()) is not { } type)
        {
            why = "\"type\" must be \"money\", \"diamond\" or \"wildcard\"";
            return false;
        }
        if (!f.TryGetValue("amount", out var a) || a.ValueKind != JsonValueKind.Number || !a.TryGetInt32(out int amount) || amount < 1 || amount > MaxAmount)
        {
            why = "\"amount\" must be a whole number from 1 to " + Num(MaxAmount);
            return false;
        }
        prize = (type, amount);
        return true;
    }

    public static RewardType? TypeOf(string? word) => word switch
    {
        "money" => RewardType.Money,
        "diamond" => RewardType.Diamonds,
        "wildcard" => RewardType.WildCards,
        _ => null,
    };

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The table as the content file writes it.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"spinCooldownMinutes\": ").Append(Num(spinCooldownMinutes)).Append(",\n  \"prizes\": [\n");
        for (int i = 0; i < prizes.Count; i++)
        {
            sb.Append("    { \"type\": \"").Append(Ctrl_RuletaCofre.PrizeItem.WordOf(prizes[i].type))
              .Append("\", \"amount\": ").Append(Num(prizes[i].amount)).Append(" }");
            sb.Append(i + 1 < prizes.Count ? ",\n" : "\n");
        }
        return sb.Append("  ]\n}\n").ToString();
    }
}
