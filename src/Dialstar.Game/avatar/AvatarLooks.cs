namespace Dialstar;

/// <summary>The draw of a random look, shared by the dresser and by code that only needs an avatar string.</summary>
public static class AvatarLooks
{
    static readonly string[] HairSections = { "pelo", "cejas", "bigotes" };

    /// <summary>
    /// One item and colour per section that is not left empty, in catalogue order. The hair colour
    /// comes from the first half of the second section's palette and is shared by hair, brows and beard.
    /// </summary>
    public static List<(string seccion, ElementoAvatar item, Color color)> Draw(SeccionAvatar[] secciones, int genero, bool soloGratis, Rng rng, out Color hair)
    {
        var look = new List<(string, ElementoAvatar, Color)>();
        hair = Color.white;
        var hairPalette = secciones.Length > 1 ? secciones[1].colores : Array.Empty<string>();
        if (hairPalette.Length > 0) hair = AvatarCatalogue.ParsePaletteColor(hairPalette[rng.Range(0, hairPalette.Length / 2)]) ?? Color.white;
        foreach (var sec in secciones)
        {
            if (sec.opcional != 0 && rng.Range(0, 100) < 86) continue;
            if (sec.nombre == "full" && !(genero == 2 && rng.Range(0, 100) >= 51)) continue;
            var candidates = sec.elementos.Where(e => (e.ia_genero == 0 || e.ia_genero == genero) && (!soloGratis || e.precio == 0)).ToList();
            if (candidates.Count == 0)
            {
                if (Host.HasCurrent) Debug.LogWarning("No item of section " + sec.nombre + " fits a random look");
                continue;
            }
            var item = candidates[rng.Range(0, candidates.Count)];
            Color color;
            if (HairSections.Contains(sec.nombre)) color = hair;
            else if (sec.colores.Length > 0) color = AvatarCatalogue.ParsePaletteColor(sec.colores[rng.Range(0, sec.colores.Length)]) ?? Color.white;
            else color = Color.white;
            look.Add((sec.nombre, item, color));
        }
        return look;
    }
}
