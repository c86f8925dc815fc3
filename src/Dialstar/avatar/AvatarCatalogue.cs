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

    static readonly JsonSerializerOptions Options = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Parses catalogue text; a missing or broken text gives no sections and a log line.</summary>
    public static SeccionAvatar[] CargarDatosJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            if (Host.HasCurrent) Debug.LogError("The avatar catalogue is missing");
            return Array.Empty<SeccionAvatar>();
        }
        try
        {
            var root = JsonSerializer.Deserialize<ColeccionSecciones>(json, Options);
            return root?.lista?.Where(s => s != null).ToArray() ?? Array.Empty<SeccionAvatar>();
        }
        catch (JsonException e)
        {
            if (Host.HasCurrent) Debug.LogError("The avatar catalogue could not be read: " + e.Message);
            return Array.Empty<SeccionAvatar>();
        }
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
            if (!int.TryParse(p[i].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out v[i])) return null;
        return new Color(v[0] / 255f, v[1] / 255f, v[2] / 255f, 1f);
    }
}
