/*
 * Draws one avatar item as a thumbnail. Draw asks Framing which body slots lie under the item's
 * kind and which area of the figure to show, then fills a map from slot index to attachment and
 * colour: bare body first, item on top. The finished map is painted in slot order, scaled to fit
 * the rectangle. The instances share one skeleton, built on first use, while the fields choose the
 * item and its colours.
 */
namespace Dialstar;

/// <summary>
/// A picture of one catalogue item, drawn from the figure's own attachments over the bare body part it
/// dresses (the head for hair, the feet for shoes...), framed to fill its rectangle.
/// </summary>
public sealed class ItemPreview : Graphic, ILayerVersion
{
    public string seccion = "";
    public ElementoAvatar? elemento;
    public Color itemColor = Color.white;
    public Color skinColor = Color.Rgb(236, 188, 140);

    static readonly Lazy<Skeleton> pose = new(() => new Skeleton(AvatarRig.Data), LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly string[] HeadSlots = { "hair-back", "L-ear", "R-ear", "head", "L-eye-contorno", "L-eye", "L-pupil", "R-eye-contorno", "R-eye", "R-pupil", "mouth" };
    static readonly string[] BodySlots = { "torso", "L-arm", "L-forearm", "L-hand", "R-arm", "R-forearm", "R-hand" };
    static readonly string[] LegSlots = { "legs", "L-foot", "R-foot" };

    public ItemPreview() => raycastTarget = false;

    /// <summary>What the picture is made of: a cached wardrobe redraws when a card shows another item.</summary>
    public int layerVersion => HashCode.Combine(seccion, elemento == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(elemento), itemColor, skinColor);

    /// <summary>
    /// Rectangles are in skeleton units, where y falls towards the head: the shoes frame spans -60
    /// to 16, the default one -650 to -380. A section not named here, "skin" included, gets the
    /// head.
    /// </summary>
    static (string[] bases, Rect focus) Framing(string seccion) => seccion switch
    {
        "top" => (BodySlots, new Rect(-135, -425, 270, 250)),
        "bottom" => (LegSlots, new Rect(-120, -262, 240, 262)),
        "full" => (BodySlots.Concat(LegSlots).ToArray(), new Rect(-170, -430, 340, 430)),
        "zapatos" => (LegSlots, new Rect(-85, -60, 170, 76)),
        "cejas" or "ojos" or "gafas" => (HeadSlots, new Rect(-110, -560, 220, 160)),
        "bigotes" => (HeadSlots, new Rect(-110, -520, 220, 150)),
        _ => (HeadSlots, new Rect(-135, -650, 270, 270)),
    };

    public override void Draw(DrawContext ctx)
    {
        var sk = pose.Value;
        var data = sk.data;
        var (bases, focus) = Framing(seccion);
        var shown = new Dictionary<int, (Attachment a, Color c)>();
        foreach (var name in bases)
        {
            var sd = data.FindSlot(name);
            if (sd?.attachmentName == null) continue;
            var a = data.defaultSkin.GetAttachment(sd.index, sd.attachmentName);
            // Skin slots, and slots that take their colour from another, get the skin colour; the
            // rest keep their own colours under white.
            var col = AvatarRig.SkinSlots.Contains(name) || sd.colorFrom != null ? skinColor : Color.white;
            if (a != null) shown[sd.index] = (a, col);
        }
        if (seccion == "skin")
            foreach (var key in shown.Keys.ToList()) if (AvatarRig.SkinSlots.Contains(data.slots[key].name) || data.slots[key].colorFrom != null) shown[key] = (shown[key].a, itemColor);
        if (elemento != null)
        {
            foreach (var s in elemento.slots)
            {
                var sd = data.FindSlot(s.slot);
                if (sd == null) continue;
                // "--" empties the slot, so the item hides the body part drawn there.
                if (s.id_slot == "--") { shown.Remove(sd.index); continue; }
                var a = data.defaultSkin.GetAttachment(sd.index, s.id_slot);
                if (a == null) continue;
                bool tint = elemento.tintable == 1;
                // An eye slot of a tintable item stays white; its colour goes to the pupil
                // instead.
                shown[sd.index] = (a, tint && !s.slot.Contains("eye") ? itemColor : Color.white);
                if (tint && s.slot.Contains("eye"))
                {
                    // The slot's first letter picks the side: "L-eye" gives "L-pupil".
                    var pupil = data.FindSlot(s.slot[0] + "-pupil");
                    if (pupil != null && data.defaultSkin.GetAttachment(pupil.index, "pupil") is { } pa) shown[pupil.index] = (pa, itemColor);
                }
            }
        }
        var r = transform.rect;
        // The smaller ratio keeps the whole focus visible without distortion: 170 x 76 in a 340 x
        // 190 rectangle gives min(2, 2.5) = 2, leaving 19 units free above and below.
        float k = Math.Min(r.width / focus.width, r.height / focus.height);
        // Applied left to right: the focus centre moves to the origin, is scaled there, then lands
        // on the rectangle's centre.
        var toLocal = Matrix3x2.CreateTranslation(-focus.center) * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(r.center);
        var global = ctx.Tint(color);
        // A higher slot index is painted later and so covers the lower ones, whatever order the
        // map was filled in.
        foreach (var (index, (a, c)) in shown.OrderBy(p => p.Key))
            a.Draw(ctx.g, sk.slots[index].bone.world * toLocal * ctx.matrix, c, global);
        ctx.g.SetTransform(ctx.matrix);
    }
}
