using System.Text.Json;

namespace Dialstar;

/// <summary>
/// Reads the avatar catalogue and keeps the sections for the run of the current host. The puzzle
/// data manager may hand over the sections it parsed; otherwise they are read from the shipped
/// file the first time someone asks.
/// </summary>
public static class AvatarCatalogue
{
    public const string ResourceName = "avatar/catalogue.json";

    sealed class Holder { public SeccionAvatar[]? sections; }

    /// <summary>
    /// Parses catalogue text; a missing or broken text gives no sections and a log line. Entries that
    /// cannot be used are dropped one by one, with one log line for all of them: a section without a
    /// name or repeating one, an item that is missing, repeats an id of its section or costs less than
    /// nothing, an empty slot, a colour that is not "r,g,b".
    /// </summary>
    public static SeccionAvatar[] CargarDatosJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            if (Host.HasCurrent) Debug.LogError("The avatar catalogue is missing");
            return Array.Empty<SeccionAvatar>();
        }
        ColeccionSecciones? root;
        try { root = JsonSerializer.Deserialize(json, CatalogueJson.Default.ColeccionSecciones); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            if (Host.HasCurrent) Debug.LogError("The avatar catalogue could not be read: " + e.Message);
            return Array.Empty<SeccionAvatar>();
        }
        var dropped = new List<string>();
        var result = Clean(root?.lista, dropped);
        if (dropped.Count > 0 && Host.HasCurrent)
            Debug.LogWarning("The avatar catalogue: " + dropped.Count + " entries dropped (" + string.Join("; ", dropped.Take(5)) + (dropped.Count > 5 ? "; ..." : "") + ")");
        return result;
    }

    static SeccionAvatar[] Clean(SeccionAvatar?[]? sections, List<string> dropped)
    {
        var kept = new List<SeccionAvatar>();
        foreach (var s in sections ?? Array.Empty<SeccionAvatar?>())
        {
            if (s == null || string.IsNullOrEmpty(s.nombre) || kept.Any(k => k.nombre == s.nombre))
            {
                dropped.Add(s == null ? "an empty section" : string.IsNullOrEmpty(s.nombre) ? "a section without a name" : "a second section named " + s.nombre);
                continue;
            }
            s.sprite ??= "";
            var colours = (s.colores ?? Array.Empty<string>()).Where(c => c != null && ParsePaletteColor(c) != null).ToArray();
            if (colours.Length != (s.colores?.Length ?? 0)) dropped.Add("colours of " + s.nombre);
            s.colores = colours;
            var items = new List<ElementoAvatar>();
            foreach (var e in s.elementos ?? Array.Empty<ElementoAvatar>())
            {
                if (e == null || e.precio < 0 || items.Any(i => i.id == e.id))
                {
                    dropped.Add("an item of " + s.nombre + (e == null ? "" : " with id " + e.id));
                    continue;
                }
                e.nombre ??= "";
                e.sprite_tienda ??= "";
                e.slots = (e.slots ?? Array.Empty<ElementoAvatar.Slot>()).Where(sl => sl?.slot != null && sl.id_slot != null).ToArray();
                items.Add(e);
            }
            s.elementos = items.ToArray();
            kept.Add(s);
        }
        return kept.ToArray();
    }

    /// <summary>The catalogue sections of this run, in catalogue order.</summary>
    public static SeccionAvatar[] lSecciones
    {
        get
        {
            var h = Host.Current.GetStatic(() => new Holder());
            return h.sections ??= CargarDatosJson(Resources.LoadText(ResourceName));
        }
        set => Host.Current.GetStatic(() => new Holder()).sections = value;
    }

    public static SeccionAvatar? Seccion(string nombre) => lSecciones.FirstOrDefault(s => s.nombre == nombre);

    /// <summary>"r,g,b" (0-255) into a colour; null when malformed.</summary>
    public static Color? ParsePaletteColor(string entry)
    {
        var p = entry.Split(',');
        if (p.Length < 3) return null;
        var v = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(p[i].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out v[i]) || v[i] is < 0 or > 255) return null;
        return new Color(v[0] / 255f, v[1] / 255f, v[2] / 255f, 1f);
    }
}
