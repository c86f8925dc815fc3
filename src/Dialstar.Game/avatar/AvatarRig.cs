/*
 * Builds one SkeletonData on the first read of Data and gives the same object to later readers, so
 * a change to it reaches every figure that uses it. Build works from bones to slots to
 * attachments, and each step refers by name to what an earlier one declared. AddBody supplies the
 * bare parts, then AvatarWardrobe and AvatarAnimations add to the same object. Positions are
 * relative to the parent bone and y grows downwards, so a negative y is up.
 */
using static Dialstar.Art;

namespace Dialstar;

/// <summary>
/// The contestants' skeleton: a big-headed cartoon figure about 590 units tall standing with its feet
/// on the origin. Bones, slots in drawing order, the bare body and face, and (through
/// <see cref="AvatarWardrobe"/> and <see cref="AvatarAnimations"/>) the wearable attachments and the poses.
/// Built once and shared by every figure.
/// </summary>
public static class AvatarRig
{
    /// <summary>
    /// Matches the bare head: hip -225, head bone -165, face centre -100 and radius 96 put the top
    /// of the face at -586, or -592 with its rim. AvatarFigures divides by this, so a height of 295
    /// gives a scale of 0.5.
    /// </summary>
    public const float Height = 590f;
    /// <summary>Skeleton-space point near the middle of the face, for portraits.</summary>
    public static readonly Vector2 FaceCenter = new(0, -490);

    /// <summary>
    /// Arms and forearms are left out because Build points their colorFrom at the hand slot of
    /// their side.
    /// </summary>
    public static readonly string[] SkinSlots =
        { "legs", "torso", "head", "L-hand", "R-hand", "L-foot", "R-foot", "L-ear", "R-ear", "L-eye-contorno", "R-eye-contorno" };

    /// <summary>
    /// One thread runs Build while others asking at that moment wait for it; an exception from
    /// Build is kept and thrown again on later reads.
    /// </summary>
    static readonly Lazy<SkeletonData> data = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    public static SkeletonData Data => data.Value;

    static SkeletonData Build()
    {
        var d = new SkeletonData("avatar");
        d.AddBone("root", null, 0, 0);
        d.AddBone("hip", "root", 0, -225);
        d.AddBone("torso", "hip", 0, 0);
        d.AddBone("head", "torso", 0, -165);
        // L is the side of negative x. The pupils sit one unit towards the nose from the centre of
        // each eye.
        d.AddBone("L-eye", "head", -34, -100);
        d.AddBone("R-eye", "head", 34, -100);
        d.AddBone("L-pupil", "L-eye", 1, 3);
        d.AddBone("R-pupil", "R-eye", -1, 3);
        d.AddBone("L-brow", "head", -36, -139);
        d.AddBone("R-brow", "head", 36, -139);
        d.AddBone("mouth", "head", 0, -50);
        d.AddBone("L-arm", "torso", -60, -148, 10);
        d.AddBone("L-forearm", "L-arm", 0, 76, -4);
        d.AddBone("L-hand", "L-forearm", 0, 68);
        d.AddBone("R-arm", "torso", 60, -148, -10);
        d.AddBone("R-forearm", "R-arm", 0, 76, 4);
        d.AddBone("R-hand", "R-forearm", 0, 68);
        // The feet hang on the hip, not on a leg: -225 + 212 leaves their bones 13 above the
        // origin, and the foot shape reaches 14 below its bone, which puts the soles on the
        // ground.
        d.AddBone("L-foot", "hip", -28, 212);
        d.AddBone("R-foot", "hip", 28, 212);

        // Back to front.
        d.AddSlot("back", "torso");
        d.AddSlot("hair-back", "head");
        // The third argument names the attachment the slot starts with; slots without one, such as
        // "back" or "top", start empty until something is worn.
        d.AddSlot("legs", "hip", "legs");
        // Trousers (and an outfit's boot tops) go under the feet: the shoes chosen are always seen whole.
        d.AddSlot("bottom", "hip");
        d.AddSlot("L-foot", "L-foot", "foot");
        d.AddSlot("R-foot", "R-foot", "foot");
        d.AddSlot("L-shoe", "L-foot");
        d.AddSlot("R-shoe", "R-foot");
        d.AddSlot("torso", "torso", "torso");
        d.AddSlot("top", "torso");
        d.AddSlot("full", "torso");
        foreach (var side in new[] { "L", "R" })
        {
            d.AddSlot(side + "-arm", side + "-arm", "arm").colorFrom = side + "-hand";
            // The upper sleeve comes before the forearm and the lower sleeve after it, so a bare
            // forearm overlaps a short sleeve while a long one covers it.
            d.AddSlot(side + "-sleeve", side + "-arm");
            d.AddSlot(side + "-forearm", side + "-forearm", "forearm").colorFrom = side + "-hand";
            d.AddSlot(side + "-sleeve-low", side + "-forearm");
        }
        d.AddSlot("L-ear", "head", "ear");
        d.AddSlot("R-ear", "head", "ear");
        d.AddSlot("head", "head", "head");
        foreach (var side in new[] { "L", "R" })
        {
            d.AddSlot(side + "-eye-contorno", side + "-eye", "eye-contorno");
            // The default "eye-round" is not among the parts of AddBody; AvatarWardrobe registers
            // it.
            d.AddSlot(side + "-eye", side + "-eye", "eye-round");
            d.AddSlot(side + "-pupil", side + "-pupil", "pupil");
        }
        d.AddSlot("mouth", "mouth", "mouth-smile");
        d.AddSlot("beard", "head");
        d.AddSlot("hair", "head");
        // Brows come after the hair because the hair cap reaches down to y -128 and would hide
        // brows placed at -139.
        d.AddSlot("L-brow", "L-brow");
        d.AddSlot("R-brow", "R-brow");
        d.AddSlot("glasses", "head");
        // Hands last: they clap in front of the chest and go to the chin, the cheeks and the face.
        d.AddSlot("L-hand", "L-hand", "hand");
        d.AddSlot("R-hand", "R-hand", "hand");

        AddBody(d);
        AvatarWardrobe.AddAll(d);
        AvatarAnimations.AddAll(d);
        return d;
    }

    static void AddBody(SkeletonData d)
    {
        d.AddAttachment("legs", new Attachment("legs", Cat(OR(-44, -10, 34, 222, 17, 4), OR(10, -10, 34, 222, 17, 4))));
        d.AddAttachment("L-foot", new Attachment("foot", Cat(OE(-4, 2, 24, 12, 4))));
        d.AddAttachment("R-foot", new Attachment("foot", Cat(OE(4, 2, 24, 12, 4))));
        d.AddAttachment("torso", new Attachment("torso", Cat(OR(-58, -166, 116, 178, 44, 5), E(0, -150, 22, 8, K(0.85f)))));
        // The arm ends at y 80 and the forearm joint is at 76, so the pieces overlap by 4 and no
        // gap opens when the elbow bends. Both are symmetric about x = 0, which lets the two sides
        // share one attachment.
        var arm = new Attachment("arm", Cat(OR(-15, -12, 30, 92, 15, 4)));
        var forearm = new Attachment("forearm", Cat(OR(-13, -6, 26, 78, 13, 4)));
        foreach (var s in new[] { "L", "R" })
        {
            d.AddAttachment(s + "-arm", arm);
            d.AddAttachment(s + "-forearm", forearm);
        }
        // The small ellipse at x 15 points to the middle of the body on the left hand, so the
        // right hand needs the mirrored copy.
        var hand = Cat(OE(15, 2, 8, 12, 3), OE(0, 10, 21, 22, 4), E(-6, 20, 12, 6, K(0.9f)));
        d.AddAttachment("L-hand", new Attachment("hand", hand));
        d.AddAttachment("R-hand", new Attachment("hand", Mirror(hand)));
        var ear = Cat(OE(-88, -92, 20, 27, 5), E(-90, -92, 10, 15, K(0.8f)));
        d.AddAttachment("L-ear", new Attachment("ear", ear));
        d.AddAttachment("R-ear", new Attachment("ear", Mirror(ear)));
        d.AddAttachment("head", new Attachment("head", Cat(
            OR(-22, -40, 44, 46, 14, 4),                 // neck
            E(0, -12, 30, 8, K(0.8f)),                   // shadow under the chin
            OE(0, -100, 88, 96, 6),                      // face
            E(0, -70, 13, 10, K(0.86f)), E(-3, -74, 5, 3, Fix(255, 255, 255, 60)).Fixed(), // nose
            E(-58, -70, 16, 9, Fix(255, 120, 140, 58)).Fixed(), E(58, -70, 16, 9, Fix(255, 120, 140, 58)).Fixed())));
        // Slightly larger than the round eye: 27 against 22 + 3 of ink in half width, so a darker
        // edge of skin shows around it.
        var contorno = new Attachment("eye-contorno", E(0, -2, 27, 32, K(0.62f)));
        d.AddAttachment("L-eye-contorno", contorno);
        d.AddAttachment("R-eye-contorno", contorno);
        var pupil = new Attachment("pupil", Cat(E(0, 0, 14, 15), E(0, 1, 7.5f, 8, Fix(20, 14, 24)).Fixed(),
            E(-5, -6, 4.5f, 4.5f, Fix(255, 255, 255, 235)).Fixed(), E(5, 5, 2, 2, Fix(255, 255, 255, 200)).Fixed()));
        d.AddAttachment("L-pupil", pupil);
        d.AddAttachment("R-pupil", pupil);
        // Mouths: the animations switch between these.
        var dark = Fix(120, 30, 40);
        var tongue = Fix(240, 110, 120);
        var teeth = Fix(255, 255, 255);
        // With y downwards, an arc from 0 to 180 is the lower half of an ellipse and curves as a
        // smile; 180 to 360 is the upper half and turns the mouth down, as in "mouth-sad".
        d.AddAttachment("mouth", new Attachment("mouth-smile", Arc(0, -4, 26, 20, 0, 180, dark).Fixed(), Arc(0, -4, 22, 6, 0, 180, teeth).Fixed(), Arc(0, 10, 12, 5, 180, 360, tongue).Fixed()));
        d.AddAttachment("mouth", new Attachment("mouth-open", E(0, 2, 24, 26, dark).Fixed(), R(-15, -23, 30, 8, 4, teeth).Fixed(), E(0, 16, 14, 9, tongue).Fixed()));
        d.AddAttachment("mouth", new Attachment("mouth-closed", L(-18, 0, 18, 0, 5, dark).Fixed(), E(-19, -1, 3, 3, dark).Fixed(), E(19, -1, 3, 3, dark).Fixed()));
        d.AddAttachment("mouth", new Attachment("mouth-grin", Arc(0, -6, 20, 12, 0, 180, dark).Fixed(), E(-20, -7, 3, 3, dark).Fixed(), E(20, -7, 3, 3, dark).Fixed()));
        d.AddAttachment("mouth", new Attachment("mouth-sad", Arc(0, 10, 20, 13, 180, 360, dark).Fixed(), Arc(0, 10, 14, 7, 180, 360, Fix(200, 90, 100)).Fixed()));
        d.AddAttachment("mouth", new Attachment("mouth-o", E(0, 2, 12, 15, dark).Fixed(), E(0, 9, 7, 5, tongue).Fixed()));
        d.AddAttachment("mouth", new Attachment("mouth-think", Arc(6, 0, 16, 6, 180, 360, dark).Fixed(), L(-12, 2, 20, -2, 5, dark).Fixed()));
    }
}
