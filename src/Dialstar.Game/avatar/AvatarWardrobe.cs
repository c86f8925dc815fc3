/*
 * Registers the wearable shapes on the skeleton data that AvatarRig is building; AddAll runs one
 * method per kind of garment, and each files its pieces through A for a single slot or Pair for a
 * left and right one. Coordinates are those of the slot's bone, so hair, beards and glasses are
 * measured from the head bone and shoes from the foot. Inside an attachment the shapes go from
 * back to front, so the order of arguments matters. Many looks are split over several slots, and
 * an item must name each piece it needs.
 */
using static Dialstar.Art;

namespace Dialstar;

/// <summary>
/// The wearable attachments of the figure, by the attachment names the catalogue uses. Left-side
/// pieces are drawn once and mirrored for the right side.
/// </summary>
internal static class AvatarWardrobe
{
    /// <summary>
    /// These three are used only on shapes marked Fixed(), which carry a colour of their own; parts
    /// meant to follow the chosen colour use W, K or no colour.
    /// </summary>
    static readonly Color Ink = Fix(40, 24, 44);
    static readonly Color White = Fix(255, 255, 255);
    static readonly Color Gold = Fix(255, 200, 40);

    public static void AddAll(SkeletonData d)
    {
        Hair(d);
        Brows(d);
        Eyes(d);
        Beards(d);
        Glasses(d);
        Tops(d);
        Bottoms(d);
        Full(d);
        Shoes(d);
    }

    /// <summary>
    /// Cat flattens the parts, so single shapes and whole arrays can be mixed in one call, and
    /// their order is the drawing order.
    /// </summary>
    static void A(SkeletonData d, string slot, string name, params object[] parts) => d.AddAttachment(slot, new Attachment(name, Cat(parts)));

    /// <summary>
    /// Draw the left piece around its own bone, with the outer side at negative x; Mirror turns it
    /// over for the right. Both sides get the same name, so one catalogue name fits either slot.
    /// </summary>
    static void Pair(SkeletonData d, string slotBase, string name, Shape[] left)
    {
        d.AddAttachment("L-" + slotBase, new Attachment(name, left));
        d.AddAttachment("R-" + slotBase, new Attachment(name, Mirror(left)));
    }

    // ---------------- hair ----------------

    static Shape[] Cap(float rim = 6) => Cat(Arc(0, -128, 96 + rim, 78 + rim, 180, 360, K(Rim)), Arc(0, -128, 96, 78, 180, 360));

    /// <summary>
    /// Most styles start from Cap, which reaches 96 to each side and up to y -206, against 88 and
    /// -196 for the face, so no scalp shows. The plain ellipses after the outlined tufts hide the
    /// rim where one tuft crosses another: in "hair/short" the second tuft's rim starts at 14 - 46
    /// - 5 = -37, well inside the first.
    /// </summary>
    static void Hair(SkeletonData d)
    {
        A(d, "hair", "hair/short", Cap(), OE(-44, -158, 42, 20, 5), OE(14, -164, 46, 20, 5), OE(58, -150, 32, 18, 5),
            E(-40, -160, 40, 18), E(12, -166, 44, 18), OR(-96, -140, 18, 46, 9, 4), OR(78, -140, 18, 46, 9, 4));

        // The spikes come before Cap so that it covers their lower ends and only the points stick
        // out.
        A(d, "hair", "hair/spiky", OP(5, W, -86, -150, -70, -236, -30, -186), OP(5, W, -40, -180, -8, -252, 22, -186), OP(5, W, 10, -186, 56, -240, 60, -170),
            OP(5, W, 50, -170, 104, -210, 90, -130), Cap(), OE(-36, -156, 46, 18, 5), OE(30, -160, 50, 18, 5), E(-36, -158, 44, 16), E(30, -162, 48, 16));

        // Long styles need two attachments: the "-back" one lies in a slot behind the body, the
        // other in front of the face. An item that names only one of them shows half the hair.
        A(d, "hair-back", "hair/long-back", OR(-108, -186, 216, 262, 96, 6), R(-80, 20, 160, 60, 30, K(0.88f)));
        A(d, "hair", "hair/long", Cap(), OR(-106, -150, 36, 170, 18, 5), OR(70, -150, 36, 170, 18, 5),
            OE(-30, -162, 62, 22, 5), OE(44, -156, 46, 20, 5), E(-30, -164, 60, 20), E(44, -158, 44, 18));

        A(d, "hair-back", "hair/bob-back", OE(0, -112, 114, 104, 6));
        A(d, "hair", "hair/bob", Cap(), OR(-110, -150, 40, 118, 20, 5), OR(70, -150, 40, 118, 20, 5), OR(-80, -190, 160, 46, 22, 5));

        A(d, "hair-back", "hair/ponytail-back", OE(104, -150, 30, 40, 5), OE(118, -92, 26, 42, 5), OE(114, -40, 18, 28, 4), E(96, -182, 14, 12, K(0.7f)));
        A(d, "hair", "hair/ponytail", Cap(), OE(-40, -160, 48, 20, 5), OE(30, -162, 46, 18, 5), E(-40, -162, 46, 18), E(30, -164, 44, 16),
            OR(-98, -142, 18, 50, 9, 4));

        A(d, "hair-back", "hair/bun-back", OE(0, -214, 42, 36, 6), E(-12, -226, 14, 8, Fix(255, 255, 255, 50)).Fixed());
        A(d, "hair", "hair/bun", Cap(), R(-66, -196, 132, 18, 9, K(0.85f)), OE(0, -160, 70, 18, 5), E(0, -162, 68, 16));

        A(d, "hair-back", "hair/afro-back", OE(0, -136, 134, 118, 6), OE(-108, -70, 40, 40, 6), OE(108, -70, 40, 40, 6));
        A(d, "hair", "hair/afro", Cap(), OE(-70, -164, 30, 26, 5), OE(-26, -178, 32, 26, 5), OE(22, -178, 32, 26, 5), OE(68, -164, 30, 26, 5),
            E(-70, -166, 28, 24), E(-26, -180, 30, 24), E(22, -180, 30, 24), E(68, -166, 28, 24));

        var curls = new List<object> { Cap() };
        // Seven curls lie on an arc from 200 to about 340 degrees, over the top of the head
        // because sine is negative there and y grows downwards. The first is near (-83, -145), the
        // fourth near (0, -194).
        for (int i = 0; i < 7; i++)
        {
            float a = (200 + i * 23.3f) * MathF.PI / 180;
            curls.Add(OE(MathF.Cos(a) * 88, -120 + MathF.Sin(a) * 74, 24, 24, 5));
        }
        // The highlights have a loop of their own so that they lie above all the curls; drawn
        // together with its curl, a highlight on the left would be partly covered by the next one.
        for (int i = 0; i < 7; i++)
        {
            float a = (200 + i * 23.3f) * MathF.PI / 180;
            curls.Add(E(MathF.Cos(a) * 88 - 5, -124 + MathF.Sin(a) * 74, 8, 6, Fix(255, 255, 255, 45)).Fixed());
        }
        A(d, "hair", "hair/curly", curls.ToArray());

        // Cap is replaced by a half-dome of 0.28 opacity, so the skin shows through at the sides
        // of the solid crest.
        A(d, "hair", "hair/mohawk", Arc(0, -128, 94, 76, 180, 360, new Color(1, 1, 1, 0.28f)), OR(-20, -262, 40, 130, 20, 5), E(-6, -236, 8, 20, Fix(255, 255, 255, 50)).Fixed());
    }

    // ---------------- brows, eyes, beards, glasses ----------------

    static void Brows(SkeletonData d)
    {
        // a shade darker than the hair, so brows read under a fringe of the same colour
        void Pair(SkeletonData d, string slotBase, string name, Shape[] left)
        {
            // The shapes are objects and are darkened in place, so each call must pass freshly
            // made ones: a shape used in two styles would be darkened twice. It happens before the
            // mirroring, so both sides get the darker colour.
            foreach (var sh in left) sh.color = sh.color * K(0.68f);
            // The class name is needed here: the local Pair hides the outer one, and a plain call
            // would recurse without end.
            AvatarWardrobe.Pair(d, slotBase, name, left);
        }
        Pair(d, "brow", "brow/normal", Cat(R(-22, -7, 44, 13, 6).At(Vector2.Zero, -6)));
        Pair(d, "brow", "brow/thick", Cat(R(-24, -10, 48, 19, 9).At(Vector2.Zero, -4)));
        Pair(d, "brow", "brow/thin", Cat(R(-20, -3, 40, 6, 3).At(Vector2.Zero, -8)));
        Pair(d, "brow", "brow/arched", Cat(Shape.Ring(new Vector2(0, 16), 19, 26, 205, 335, W)));
        Pair(d, "brow", "brow/bushy", Cat(E(-14, 1, 12, 10), E(0, -2, 13, 11), E(14, -1, 12, 10)));
        Pair(d, "brow", "brow/angled", Cat(P(W, -24, 4, 20, -10, 24, -3, -22, 9)));
    }

    static void Eyes(SkeletonData d)
    {
        // An ink ellipse 3 units larger makes the outline, and a soft shade lies low in the eye:
        // for 22 by 26 it is centred at y 14.3 and ends at 20.8, inside the edge. The pupil has
        // its own slot above, so it can move separately.
        Shape[] Eye(float rx, float ry) => Cat(E(0, 0, rx + 3, ry + 3, Ink).Fixed(), E(0, 0, rx, ry), E(0, ry * 0.55f, rx * 0.7f, ry * 0.25f, K(0.92f)));
        Pair(d, "eye", "eye-round", Eye(22, 26));
        Pair(d, "eye", "eye-big", Eye(26, 30));
        Pair(d, "eye", "eye-small", Eye(18, 22));
        Pair(d, "eye", "eye-oval", Eye(19, 27));
        // Lashes are drawn at negative x, the outer side of the left eye, and Mirror keeps them on
        // the outside for the right.
        Pair(d, "eye", "eye-lashes", Cat(Eye(22, 26), L(-14, -22, -24, -32, 4, Ink).Fixed(), L(-20, -14, -31, -20, 4, Ink).Fixed(), L(-6, -26, -10, -37, 4, Ink).Fixed()));
        Pair(d, "eye", "eye-cat", Cat(Eye(22, 24), P(Ink, -20, -12, -34, -22, -18, -20).Fixed(), Shape.Ring(new Vector2(0, 0), 22, 27, 190, 350, Ink).Fixed()));
    }

    static void Beards(SkeletonData d)
    {
        // Two ellipses that cross the middle: with w = 16 each is centred 16 out and 20 wide to a
        // side, so they overlap by 4 past the centre line. At y -57 they sit 7 above the mouth
        // bone.
        Shape[] Moustache(float w) => Cat(OE(-w, -57, w + 4, 8, 4).Select(s => s.At(Vector2.Zero, 0)), OE(w, -57, w + 4, 8, 4));
        A(d, "beard", "beard/moustache", Moustache(16));
        // The beard slot is drawn over the mouth, so the ring has to stay open there: its inner
        // radius is 62 and the mouth bone is only 50 from its centre. The darker ring beneath, 58
        // to 96, leaves a rim of 4.
        A(d, "beard", "beard/full", Shape.Ring(new Vector2(0, -100), 58, 96, 8, 172, K(Rim)), Shape.Ring(new Vector2(0, -100), 62, 92, 10, 170, W), Moustache(18));
        A(d, "beard", "beard/goatee", OE(0, -18, 20, 15, 4), Moustache(13));
        A(d, "beard", "beard/stubble", Shape.Ring(new Vector2(0, -100), 56, 90, 10, 170, new Color(1, 1, 1, 0.35f)), E(0, -57, 26, 8, new Color(1, 1, 1, 0.35f)));
        A(d, "beard", "beard/handlebar", OE(-40, -64, 7, 7, 3), OE(40, -64, 7, 7, 3), OE(-22, -57, 22, 7, 4), OE(22, -57, 22, 7, 4));
        A(d, "beard", "beard/chinstrap", Shape.Ring(new Vector2(0, -100), 80, 94, 5, 175, W), OE(0, -10, 14, 9, 3));
    }

    /// <summary>
    /// Four bars of thickness t along the inside of the rectangle, leaving the middle open so that
    /// the lens and the eye behind it stay visible.
    /// </summary>
    static Shape[] Frame(float x, float y, float w, float h, float t, Color c) => new[]
    {
        R(x, y, w, t, t / 2, c), R(x, y + h - t, w, t, t / 2, c), R(x, y, t, h, t / 2, c), R(x + w - t, y, t, h, t / 2, c),
    };

    static void Glasses(SkeletonData d)
    {
        // Glasses are drawn over the eyes, so a lens needs a low alpha to let them show; 60 of 255
        // does so, while the sunglasses use 235 to hide them almost fully.
        var lens = Fix(200, 230, 255, 60);
        // The bridge and arms are the same shape objects in several glasses, so changing one in
        // place may alter other pairs too.
        var bridge = L(-10, -102, 10, -102, 6, W);
        var arms = new[] { L(-66, -104, -86, -108, 6, W), L(66, -104, 86, -108, 6, W) };
        A(d, "glasses", "glasses/round", E(-34, -100, 28, 28, lens).Fixed(), E(34, -100, 28, 28, lens).Fixed(),
            Shape.Ring(new Vector2(-34, -100), 27, 33, 0, 360, W), Shape.Ring(new Vector2(34, -100), 27, 33, 0, 360, W), bridge, arms);
        A(d, "glasses", "glasses/square", R(-64, -124, 58, 46, 10, lens).Fixed(), R(6, -124, 58, 46, 10, lens).Fixed(),
            Frame(-66, -126, 62, 50, 7, W), Frame(4, -126, 62, 50, 7, W), bridge, arms);
        var dark = Fix(28, 26, 44, 235);
        A(d, "glasses", "glasses/sun", R(-68, -124, 62, 44, 18, W), R(6, -124, 62, 44, 18, W), R(-63, -119, 52, 34, 14, dark).Fixed(), R(11, -119, 52, 34, 14, dark).Fixed(),
            R(-56, -114, 16, 6, 3, Fix(255, 255, 255, 120)).Fixed(), R(18, -114, 16, 6, 3, Fix(255, 255, 255, 120)).Fixed(), bridge, arms);
        A(d, "glasses", "glasses/aviator", E(-36, -98, 32, 27, W), E(36, -98, 32, 27, W), E(-36, -99, 27, 22, Fix(120, 70, 30, 200)).Fixed(), E(36, -99, 27, 22, Fix(120, 70, 30, 200)).Fixed(),
            L(-8, -116, 8, -116, 5, W), arms);
        A(d, "glasses", "glasses/star", Star(-36, -100, 40, W), Star(36, -100, 40, W), E(-36, -98, 13, 13, Fix(255, 255, 255, 90)).Fixed(), E(36, -98, 13, 13, Fix(255, 255, 255, 90)).Fixed(), bridge);
        // Two circles and a triangle make the heart around x: the circles reach 28 to each side,
        // the triangle 27, and its tip is at y -72.
        Shape[] Heart(float x) => new[] { E(x - 12, -108, 16, 16, new Color(1, 1, 1, 0.78f)), E(x + 12, -108, 16, 16, new Color(1, 1, 1, 0.78f)),
            P(new Color(1, 1, 1, 0.78f), x - 27, -104, x + 27, -104, x, -72) };
        A(d, "glasses", "glasses/heart", Heart(-36), Heart(36), bridge);
    }

    // ---------------- clothes ----------------

    static Shape[] Body(float top = -170, float bottom = 2, float half = 64) => OR(-half, top, half * 2, bottom - top, 40, 5);

    /// <summary>
    /// Sleeves are registered apart from the tops because they move with the arm bones. A long one
    /// ends at y 82, past the elbow at 76, and needs "sleeve-low" to cover the forearm as well.
    /// </summary>
    static void Sleeves(SkeletonData d)
    {
        Pair(d, "sleeve", "sleeve-short", OR(-19, -14, 38, 52, 17, 4));
        Pair(d, "sleeve", "sleeve-long", OR(-19, -14, 38, 96, 17, 4));
        Pair(d, "sleeve-low", "sleeve-low", Cat(OR(-17, -8, 34, 66, 15, 4), R(-17, 46, 34, 14, 6, K(0.8f))));
        Pair(d, "sleeve", "sleeve-puff", OE(0, 10, 26, 24, 4));
        // Builds by hand what OR does with a rim of 4, but in fixed colours: -19 - 4 = -23 and 38
        // + 8 = 46. The sleeve thus stays white whatever colour the top has.
        Pair(d, "sleeve", "sleeve-short-white", Cat(R(-23, -18, 46, 60, 20, Fix(170, 170, 185)).Fixed(), R(-19, -14, 38, 52, 17, White).Fixed()));
        Pair(d, "sleeve", "sleeve-stripe", Cat(OR(-19, -14, 38, 96, 17, 4), R(-22, -4, 6, 84, 3, White).Fixed()));
        Pair(d, "sleeve-low", "sleeve-low-stripe", Cat(OR(-17, -8, 34, 66, 15, 4), R(-20, -6, 6, 50, 3, White).Fixed(), R(-17, 46, 34, 14, 6, K(0.8f))));
    }

    /// <summary>
    /// The default Body spans 128 against 116 for the bare torso, so it covers 6 more on each side.
    /// Arms and sleeves lie in later slots and are drawn over every top.
    /// </summary>
    static void Tops(SkeletonData d)
    {
        Sleeves(d);
        var collar = Arc(0, -168, 28, 16, 0, 180, K(0.75f));
        A(d, "top", "top/tshirt", Body(), collar, R(-50, -60, 100, 6, 3, K(0.9f)));
        // Five bands start at y -140, -110, -80, -50 and -20; the last ends at -7, still above the
        // hem at 2.
        var stripes = Enumerable.Range(0, 5).Select(i => R(-60, -140 + i * 30, 120, 13, 5, Fix(255, 255, 255, 150)).Fixed()).ToArray();
        A(d, "top", "top/stripes", Body(), stripes, collar);
        A(d, "top", "top/sweater", Body(), R(-64, -18, 128, 20, 9, K(0.8f)), Arc(0, -168, 30, 18, 0, 180, K(0.8f)),
            E(-30, -110, 6, 6, K(0.85f)), E(30, -80, 6, 6, K(0.85f)), E(-10, -50, 6, 6, K(0.85f)));
        // The hood stands before Body, which hides its lower part and leaves the edge above the
        // shoulders.
        A(d, "top", "top/hoodie", E(0, -168, 50, 22, K(0.7f)), Body(), R(-44, -72, 88, 48, 18, K(0.82f)),
            L(-12, -160, -14, -110, 4, White).Fixed(), L(12, -160, 14, -110, 4, White).Fixed(), E(-14, -108, 4, 4, White).Fixed(), E(14, -108, 4, 4, White).Fixed());
        A(d, "top", "top/tank", Body(-150, 2, 56), R(-44, -172, 16, 30, 8), R(28, -172, 16, 30, 8), Arc(0, -152, 30, 22, 0, 180, K(0.75f)));
        // The white shirt and the tie come first, then two panels that leave a gap of 36 at the
        // neck and 12 at the hem, through which they show. Lapels and buttons go on last.
        A(d, "top", "top/jacket", R(-26, -168, 52, 168, 10, White).Fixed(), P(Fix(60, 80, 200), -6, -150, 6, -150, 10, -70, 0, -56, -10, -70).Fixed(),
            OP(4, W, -66, -168, -18, -168, -6, 0, -66, 0), OP(4, W, 18, -168, 66, -168, 66, 0, 6, 0),
            P(K(0.78f), -26, -168, -10, -168, -2, -110, -20, -120), P(K(0.78f), 10, -168, 26, -168, 20, -120, 2, -110),
            E(-12, -60, 5, 5, K(0.6f)), E(-12, -30, 5, 5, K(0.6f)));
        A(d, "top", "top/polo", Body(), P(K(0.88f), -30, -170, -2, -168, -12, -140), P(K(0.88f), 2, -168, 30, -170, 12, -140),
            R(-6, -166, 12, 60, 5, K(0.85f)), E(0, -140, 3.5f, 3.5f, White).Fixed(), E(0, -118, 3.5f, 3.5f, White).Fixed());
        A(d, "top", "top/star", Body(), collar, Star(0, -90, 38, Fix(120, 70, 0)).Select(s => s.At(new Vector2(0, 3))).ToArray(), Star(0, -90, 36, Gold).Select(s => s.Fixed()).ToArray());
    }

    /// <summary>
    /// The legs start at y -6, so a length of 212 ends at 206, just above the foot bone at 212, and
    /// 92 ends at 86 for shorts. Each leg is 41 wide over a bare one of 34. Hems are placed by
    /// hand, so they must move with the length.
    /// </summary>
    static Shape[] Trousers(float length) => Cat(OR(-50, -24, 100, 48, 18, 5), OR(-49, -6, 41, length, 18, 5), OR(8, -6, 41, length, 18, 5), R(-50, -24, 100, 10, 5, K(0.8f)));

    static void Bottoms(SkeletonData d)
    {
        A(d, "bottom", "bottom/jeans", Trousers(212), L(-28, 10, -28, 200, 3, K(0.8f)), L(28, 10, 28, 200, 3, K(0.8f)), R(-6, -14, 12, 10, 4, Gold).Fixed());
        A(d, "bottom", "bottom/shorts", Trousers(92), R(-49, 76, 41, 10, 5, K(0.82f)), R(8, 76, 41, 10, 5, K(0.82f)));
        A(d, "bottom", "bottom/skirt", OP(5, W, -50, -24, 50, -24, 76, 104, -76, 104), R(-50, -24, 100, 12, 6, K(0.8f)),
            L(-24, 0, -36, 100, 3, K(0.85f)), L(0, 0, 0, 100, 3, K(0.85f)), L(24, 0, 36, 100, 3, K(0.85f)));
        A(d, "bottom", "bottom/joggers", Trousers(212), R(-49, 186, 41, 20, 8, K(0.78f)), R(8, 186, 41, 20, 8, K(0.78f)),
            R(-52, 0, 6, 180, 3, White).Fixed(), R(46, 0, 6, 180, 3, White).Fixed());
        A(d, "bottom", "bottom/cargo", Trousers(206), R(-56, 70, 20, 46, 6, K(0.84f)), R(36, 70, 20, 46, 6, K(0.84f)), R(-49, 180, 41, 14, 6, K(0.8f)), R(8, 180, 41, 14, 6, K(0.8f)));
        A(d, "bottom", "bottom/longskirt", OP(5, W, -50, -24, 50, -24, 90, 196, -90, 196), R(-50, -24, 100, 12, 6, K(0.8f)), R(-88, 170, 176, 12, 6, K(0.85f)));
    }

    /// <summary>
    /// The prefix in a name does not tell the slot: an outfit is spread over "top", "bottom",
    /// "full" and "back", and a dress needs both its top and its skirt.
    /// </summary>
    static void Full(SkeletonData d)
    {
        A(d, "top", "full/dress-top", Body(-170, -10, 60), Arc(0, -168, 34, 20, 0, 180, K(0.78f)));
        // The "full" slot is drawn after "top", so the waistband from -40 to -22 covers the join;
        // the dress top itself runs on to -10 beneath the skirt.
        A(d, "full", "full/dress-skirt", OP(5, W, -56, -34, 56, -34, 100, 128, -100, 128), R(-58, -40, 116, 18, 9, K(0.75f)), E(0, -31, 12, 10, K(0.7f)),
            R(-96, 110, 192, 10, 5, K(0.85f)));
        A(d, "full", "full/gown-skirt", OP(5, W, -56, -34, 56, -34, 116, 218, -116, 218), R(-58, -40, 116, 18, 9, K(0.75f)),
            E(-40, 60, 6, 6, Fix(255, 255, 255, 160)).Fixed(), E(30, 120, 6, 6, Fix(255, 255, 255, 160)).Fixed(), E(-10, 170, 6, 6, Fix(255, 255, 255, 160)).Fixed(), E(60, 190, 5, 5, Fix(255, 255, 255, 160)).Fixed());
        A(d, "top", "full/suit-top", R(-26, -168, 52, 168, 10, White).Fixed(), P(Fix(200, 30, 50), -8, -156, 8, -156, 12, -60, 0, -44, -12, -60).Fixed(),
            OP(4, W, -66, -168, -16, -168, -4, 4, -66, 4), OP(4, W, 16, -168, 66, -168, 66, 4, 4, 4),
            P(K(0.75f), -26, -168, -10, -168, 0, -100, -22, -112), P(K(0.75f), 10, -168, 26, -168, 22, -112, 0, -100), E(-10, -40, 5, 5, K(0.6f)));
        A(d, "bottom", "full/suit-pants", Trousers(212), L(-28, 20, -28, 204, 2, K(0.75f)), L(28, 20, 28, 204, 2, K(0.75f)));
        A(d, "top", "full/track-top", Body(), R(-3, -166, 6, 166, 3, K(0.7f)), E(0, -120, 5, 8, Fix(220, 220, 230)).Fixed(),
            R(-62, -40, 124, 10, 5, White).Fixed(), Arc(0, -168, 28, 16, 0, 180, K(0.7f)));
        A(d, "bottom", "full/track-pants", Trousers(212), R(-52, 0, 6, 200, 3, White).Fixed(), R(46, 0, 6, 200, 3, White).Fixed(), R(-49, 192, 41, 14, 6, K(0.8f)), R(8, 192, 41, 14, 6, K(0.8f)));
        // The white shirt repeats Body's outline in fixed colours, 5 larger on each side for the
        // rim (-64 - 5 = -69), so only the bib, straps and pocket follow the chosen colour.
        A(d, "top", "full/overalls-top", R(-69, -175, 138, 182, 44, Fix(170, 170, 185)).Fixed(), R(-64, -170, 128, 172, 40, White).Fixed(),
            OR(-44, -110, 88, 112, 14, 4), R(-44, -172, 14, 70, 6), R(30, -172, 14, 70, 6), E(-36, -104, 6, 6, Gold).Fixed(), E(36, -104, 6, 6, Gold).Fixed(),
            R(-22, -88, 44, 26, 8, K(0.84f)));
        A(d, "bottom", "full/overalls-pants", Trousers(212), R(-49, 180, 41, 26, 8, K(0.82f)), R(8, 180, 41, 26, 8, K(0.82f)));
        // The "back" slot is the first one drawn, which puts the cape behind the legs and body.
        A(d, "back", "full/cape", OP(5, Fix(200, 20, 40), -58, -160, 58, -160, 110, 190, -110, 190).Select(s => s.Fixed()).ToArray(),
            P(Fix(150, 10, 30), -50, -150, 50, -150, 0, 170).Fixed());
        A(d, "top", "full/hero-top", Body(), Star(0, -100, 40, Fix(120, 70, 0)).Select(s => s.At(new Vector2(0, 3))).ToArray(), Star(0, -100, 38, Gold).Select(s => s.Fixed()).ToArray(),
            R(-64, -26, 128, 22, 8, Gold).Fixed(), R(-14, -30, 28, 30, 6, Fix(200, 140, 0)).Fixed());
        A(d, "bottom", "full/hero-pants", Trousers(212), R(-52, 160, 46, 50, 16, Fix(200, 20, 40)).Fixed(), R(6, 160, 46, 50, 16, Fix(200, 20, 40)).Fixed());
    }

    /// <summary>
    /// Shapes are placed around the foot bone and must cover the bare foot, which spans x -28 to
    /// 20; the sneaker spans -38 to 26. Toes point to negative x on the left shoe.
    /// </summary>
    static void Shoes(SkeletonData d)
    {
        var sole = White;
        Pair(d, "shoe", "shoe/sneaker", Cat(OE(-6, -2, 32, 17, 4), R(-40, 8, 70, 10, 5, sole).Fixed(), L(-10, -14, 4, -14, 3, sole).Fixed(), L(-12, -6, 6, -6, 3, sole).Fixed(),
            E(-28, 2, 10, 8, K(0.85f))));
        Pair(d, "shoe", "shoe/boot", Cat(OR(-22, -44, 42, 52, 14, 4), OE(-10, 0, 32, 15, 4), R(-44, 8, 66, 10, 5, Fix(60, 40, 30)).Fixed(), R(-22, -44, 42, 10, 5, K(0.8f))));
        Pair(d, "shoe", "shoe/heel", Cat(R(12, 0, 9, 20, 3, K(0.7f)), OE(-8, -2, 28, 13, 4), E(-16, -6, 8, 4, Fix(255, 255, 255, 110)).Fixed()));
        // Straps over a sole, with gaps between them that leave the bare foot in view.
        Pair(d, "shoe", "shoe/sandal", Cat(R(-34, 8, 60, 8, 4, K(0.75f)), R(-28, -8, 44, 8, 4), R(-8, -14, 8, 22, 4)));
        Pair(d, "shoe", "shoe/formal", Cat(OE(-8, 0, 32, 14, 4), R(-40, 8, 64, 7, 3, K(0.6f)), E(-20, -4, 10, 4, Fix(255, 255, 255, 120)).Fixed()));
        Pair(d, "shoe", "shoe/hightop", Cat(OR(-20, -34, 40, 42, 14, 4), OE(-10, 0, 32, 15, 4), R(-44, 8, 68, 11, 5, sole).Fixed(), E(-32, 2, 12, 9, sole).Fixed(),
            Star(4, -16, 10, sole).Select(s => s.Fixed()).ToArray()));
    }
}
