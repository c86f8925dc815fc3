using System.Globalization;
using System.Text;

namespace Dialstar;

/// <summary>
/// The avatar string: "section#id#r&amp;g&amp;b" entries joined by ";", then ";1" (full-body mode) or ";0".
/// Channels are written with at most 7 significant digits and a decimal comma on every device.
/// </summary>
public static class AvatarString
{
    public readonly record struct Entry(string seccion, string id, float r, float g, float b);

    static readonly Lazy<NumberFormatInfo> info = new(() =>
    {
        var n = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        n.NumberDecimalSeparator = ",";
        n.NumberGroupSeparator = "";
        return NumberFormatInfo.ReadOnly(n);
    });

    /// <summary>The invariant number format with "," as decimal separator.</summary>
    public static NumberFormatInfo CInfo => info.Value;

    public static string Channel(float v) => v.ToString("G7", CInfo);

    public static string Write(IEnumerable<(string seccion, int id, Color color)> entries, bool fullBody)
    {
        var sb = new StringBuilder();
        bool first = true;
        foreach (var (s, id, c) in entries)
        {
            if (!first) sb.Append(';');
            first = false;
            sb.Append(s).Append('#').Append(id.ToString(CultureInfo.InvariantCulture)).Append('#')
              .Append(Channel(c.r)).Append('&').Append(Channel(c.g)).Append('&').Append(Channel(c.b));
        }
        sb.Append(fullBody ? ";1" : ";0");
        return sb.ToString();
    }

    /// <summary>
    /// Splits a string into its well-formed entries and the mode flag. Parts without three fields or
    /// with channels that are not decimal-comma numbers are passed over: strings come from other
    /// players too, and one bad entry must not stop the rest of the look. Channels are held to 0 … 1.
    /// </summary>
    public static List<Entry> Read(string sAvatar, out bool fullBody)
    {
        var result = new List<Entry>();
        var parts = (sAvatar ?? "").Split(';');
        fullBody = parts[^1] == "1";
        for (int i = 0; i < parts.Length - 1; i++)
        {
            var f = parts[i].Split('#');
            if (f.Length < 3) continue;
            var ch = f[2].Split('&');
            if (ch.Length < 3) continue;
            if (!TryChannel(ch[0], out var r) || !TryChannel(ch[1], out var g) || !TryChannel(ch[2], out var b)) continue;
            result.Add(new Entry(f[0], f[1], r, g, b));
        }
        return result;
    }

    static bool TryChannel(string s, out float v)
    {
        if (!float.TryParse(s, NumberStyles.Float, CInfo, out v) || !float.IsFinite(v)) return false;
        v = Math.Clamp(v, 0f, 1f);
        return true;
    }
}
