/*
 * Produces the figure's animation clips and adds them to a skeleton's data through AddAll. Each
 * pose in All is a chain of calls on the builder B, which writes keys into one clip and hands it
 * over with Done. Clap and Wave return a builder that is not yet finished, so a pose can add to
 * it. Times given to the builder are mostly fractions of the clip, turned into seconds there.
 * Negative y is up, and only the Arm, Arms and ArmOsc calls mirror angles for the right side;
 * Keys, Hold and Osc take raw values.
 */
namespace Dialstar;

/// <summary>
/// The figure's poses, keyframed in code. Every pose loops seamlessly, sets the mouth it wants and
/// blinks now and then, so a figure never looks frozen. Arm angles are for the left arm; the right arm
/// takes the mirrored angle.
/// </summary>
internal static class AvatarAnimations
{
    const BoneProperty Rot = BoneProperty.Rotate, X = BoneProperty.X, Y = BoneProperty.Y, SY = BoneProperty.ScaleY, S = BoneProperty.Scale, SX = BoneProperty.ScaleX;

    /// <summary>
    /// Wraps one clip under construction. The methods add keys to it and return the same builder,
    /// so chained calls change a single clip, not copies.
    /// </summary>
    sealed class B
    {
        public readonly SkeletonAnimationClip a;
        public B(string name, float duration) => a = new SkeletonAnimationClip(name, duration);
        float D => a.duration;

        /// <summary>
        /// Two equal keys, at the start and the end, keep the value constant through the whole
        /// clip.
        /// </summary>
        public B Hold(string bone, BoneProperty p, float v) { a.Key(bone, p, (0, v), (D, v)); return this; }

        /// <summary>A sine swing of whole cycles over the animation, sampled finely enough to stay round.</summary>
        public B Osc(string bone, BoneProperty p, float center, float amp, int cycles, float phase = 0)
        {
            // Eight steps per cycle plus a closing key: 2 cycles give 17 keys. As cycles is a
            // whole number, the last key has the same value as the first and the loop closes
            // without a jump.
            int n = cycles * 8;
            var keys = new (float, float)[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float t = D * i / n;
                // The phase is a fraction of a cycle, not an angle: 0.25 starts the swing at its
                // highest value and 0.5 runs it in opposition.
                keys[i] = (t, center + amp * MathF.Sin(2 * MathF.PI * (cycles * t / D + phase)));
            }
            a.Key(bone, p, keys);
            return this;
        }

        /// <summary>Times are fractions of the duration.</summary>
        public B Keys(string bone, BoneProperty p, params (float f, float v)[] keys)
        {
            // Turns fractions into seconds: 0.5 in a clip of 1.6 seconds lands at 0.8.
            a.Key(bone, p, keys.Select(k => (k.f * D, k.v)).ToArray());
            return this;
        }

        /// <summary>
        /// Angles are given as for the left arm; any side other than "L" gets them negated.
        /// </summary>
        public B Arm(string side, float arm, float fore, float hand = 0)
        {
            float m = side == "L" ? 1 : -1;
            Hold(side + "-arm", Rot, arm * m);
            Hold(side + "-forearm", Rot, fore * m);
            // A hand angle of 0 writes no key at all, leaving the hand bone to the other calls in
            // the chain.
            if (hand != 0) Hold(side + "-hand", Rot, hand * m);
            return this;
        }

        public B Arms(float arm, float fore, float hand = 0) => Arm("L", arm, fore, hand).Arm("R", arm, fore, hand);

        /// <summary>
        /// Negating both centre and amplitude mirrors the motion, so equal arguments make the two
        /// arms rise and fall together.
        /// </summary>
        public B ArmOsc(string side, string part, float center, float amp, int cycles, float phase = 0)
        {
            float m = side == "L" ? 1 : -1;
            return Osc(side + "-" + part, Rot, center * m, amp * m, cycles, phase);
        }

        public B Mouth(string name) { a.Attach("mouth", (0, name)); return this; }
        public B MouthAt(params (float f, string name)[] keys) { a.Attach("mouth", keys.Select(k => (k.f * D, (string?)k.name)).ToArray()); return this; }

        /// <summary>
        /// Shuts both eyes at the given fractions. The closing and opening offsets are in seconds,
        /// so a blink is equally quick in a short and a long clip: 0.62 of 3.2 seconds starts at
        /// 1.984, is shut at 2.044 and open again at 2.134.
        /// </summary>
        public B Blink(params float[] fractions)
        {
            foreach (var e in new[] { "L-eye", "R-eye" })
            {
                // The keys of value 1 at the start, before each blink and at the end hold the eye
                // open in between; without them it would drift shut slowly towards the blink.
                var keys = new List<(float, float)> { (0, 1) };
                foreach (var f in fractions)
                {
                    float t = f * D;
                    keys.Add((t, 1)); keys.Add((t + 0.06f, 0.08f)); keys.Add((t + 0.15f, 1));
                }
                keys.Add((D, 1));
                a.Key(e, SY, keys.ToArray());
            }
            return this;
        }

        /// <summary>
        /// A negative dy raises the brows. The tilt is negated on the right so that the two mirror
        /// each other.
        /// </summary>
        public B Brows(float dy, float tilt)
        {
            Hold("L-brow", Y, dy); Hold("R-brow", Y, dy);
            Hold("L-brow", Rot, tilt); Hold("R-brow", Rot, -tilt);
            return this;
        }

        public B EyesScale(float s) { Hold("L-eye", S, s); Hold("R-eye", S, s); return this; }

        /// <summary>
        /// Both pupils get the same dx, not a mirrored one, so the eyes look the same way.
        /// </summary>
        public B Look(float dx, float dy) { Hold("L-pupil", X, dx); Hold("R-pupil", X, dx); Hold("L-pupil", Y, dy); Hold("R-pupil", Y, dy); return this; }

        /// <summary>
        /// Each entry gives a time fraction and one offset shared by both pupils; x and y are split
        /// into two tracks with the same times.
        /// </summary>
        public B LookKeys(params (float f, float dx, float dy)[] keys)
        {
            foreach (var p in new[] { "L-pupil", "R-pupil" })
            {
                Keys(p, X, keys.Select(k => (k.f, k.dx)).ToArray());
                Keys(p, Y, keys.Select(k => (k.f, k.dy)).ToArray());
            }
            return this;
        }

        /// <summary>
        /// Phase -0.25 starts the torso at the low point of its swing, exactly 1, from which it
        /// grows to 1 + amount: 1 to 1.025 by default. The head moves between -4 and 1, a quarter
        /// cycle ahead of the torso.
        /// </summary>
        public B Breath(int cycles = 1, float amount = 0.025f) => Osc("torso", SY, 1 + amount / 2, amount / 2, cycles, -0.25f).Osc("head", Y, -1.5f, 2.5f, cycles, 0.0f);

        /// <summary>Hops: the whole figure leaves the floor <paramref name="count"/> times, squashing on landing.</summary>
        public B Hops(int count, float height)
        {
            var ys = new List<(float, float)>();
            var sq = new List<(float, float)>();
            for (int i = 0; i < count; i++)
            {
                float f0 = (float)i / count, f1 = (float)(i + 1) / count, span = f1 - f0;
                // For 2 hops of height 46, the first takes fractions 0 to 0.5: on the floor until
                // 0.075, at the top (-46) at 0.25 and down again at 0.425.
                ys.Add((f0, 0)); ys.Add((f0 + span * 0.15f, 0)); ys.Add((f0 + span * 0.5f, -height)); ys.Add((f0 + span * 0.85f, 0));
                // Scales the hip on the same clock: squashed to 0.94 at the start of the hop,
                // stretched to 1.04 just before the top and back to 0.97 on landing.
                sq.Add((f0, 0.94f)); sq.Add((f0 + span * 0.15f, 0.96f)); sq.Add((f0 + span * 0.4f, 1.04f)); sq.Add((f0 + span * 0.85f, 0.97f));
            }
            // Closes both tracks with their first values, so the last hop runs into the first when
            // the clip loops.
            ys.Add((1, 0)); sq.Add((1, 0.94f));
            Keys("root", Y, ys.ToArray());
            Keys("hip", SY, sq.ToArray());
            return this;
        }

        public SkeletonAnimationClip Done() => a;
    }

    /// <summary>
    /// Enumerating All builds new clips each time, so every call gives the skeleton data its own
    /// set.
    /// </summary>
    public static void AddAll(SkeletonData d)
    {
        foreach (var a in All()) d.AddAnimation(a);
    }

    static IEnumerable<SkeletonAnimationClip> All()
    {
        // ---- idle ----
        yield return new B("iddle-1", 3.2f).Breath().Mouth("mouth-smile").Blink(0.62f)
            .ArmOsc("L", "arm", 0, 2.5f, 1).ArmOsc("R", "arm", 0, 2.5f, 1, 0.5f).Osc("head", Rot, 0, 2f, 1, 0.2f).Done();
        // The glance is made of paired keys: two equal entries hold the pupils at -5 from 0.3 to
        // 0.55 and at 4 from 0.65 to 0.85, and the short gaps between pairs are the quick eye
        // movements.
        yield return new B("iddle-2", 4f).Breath(2).Mouth("mouth-smile").Blink(0.3f, 0.8f)
            .Osc("hip", X, 0, 5, 1).Osc("hip", Rot, 0, 2.2f, 1).Osc("head", Rot, 0, -4, 1)
            .Arm("L", 25, -60, -20).Arm("R", 25, -60, -20)
            .LookKeys((0, 0, 0), (0.2f, 0, 0), (0.3f, -5, 0), (0.55f, -5, 0), (0.65f, 4, -1), (0.85f, 4, -1), (1, 0, 0)).Done();

        // ---- applause ----
        yield return Clap("aplaudir", 0.9f, 3, 10, -126, 30).Done();

        // ---- celebrations ----
        yield return new B("celebracion-1", 1.1f).Hops(2, 46).MouthAt((0, "mouth-open")).Blink(0.9f)
            .ArmOsc("L", "arm", 128, 12, 2).ArmOsc("R", "arm", 128, 12, 2).ArmOsc("L", "forearm", 14, 10, 2, 0.25f).ArmOsc("R", "forearm", 14, 10, 2, 0.25f)
            .Brows(-8, 0).EyesScale(1.08f).Done();
        // Only the right arm waves, between 124 and 156 degrees before mirroring, while the left
        // stays bent.
        yield return new B("celebracion-2", 0.9f).Breath(2, 0.03f).Mouth("mouth-open")
            .Arm("L", -10, -100, 0).ArmOsc("R", "arm", 140, 16, 2).ArmOsc("R", "forearm", 30, 28, 2, 0.1f)
            .Osc("torso", Rot, 0, 3, 2).Osc("head", Y, -2, 4, 2).Brows(-6, 0).Done();
        // The arms trade places halfway, one pose for each of the two hops. Keys does not mirror,
        // so the right arm's signs are written out: its 20 then -140 is the left arm's -20 then
        // 140 reversed in sign.
        yield return new B("celebracion-3", 1.0f).Hops(2, 22).Mouth("mouth-open").Brows(-8, 0).Blink(0.55f)
            .Keys("L-arm", Rot, (0, 140), (0.4f, 140), (0.5f, -20), (0.9f, -20), (1, 140)).Keys("R-arm", Rot, (0, 20), (0.4f, 20), (0.5f, -140), (0.9f, -140), (1, 20))
            .Keys("L-forearm", Rot, (0, 30), (0.4f, 30), (0.5f, -110), (0.9f, -110), (1, 30)).Keys("R-forearm", Rot, (0, 110), (0.4f, 110), (0.5f, -30), (0.9f, -30), (1, 110))
            .Keys("head", Rot, (0, -5), (0.4f, -5), (0.5f, 5), (0.9f, 5), (1, -5)).Done();
        // The right arm's negative amplitude cancels the mirroring of the swing, so the arms
        // seesaw: when the left is at 150 the right is at -10, that is low at its side, and half a
        // cycle later they have swapped.
        yield return new B("celebracion-4", 1.6f).MouthAt((0, "mouth-smile"), (0.5f, "mouth-open")).Blink(0.2f)
            .Osc("hip", Rot, 0, 7, 2).Osc("hip", X, 0, 10, 2).Osc("head", Rot, 0, -8, 2).Osc("torso", Rot, 0, -3, 2)
            .ArmOsc("L", "arm", 80, 70, 2).ArmOsc("R", "arm", 80, -70, 2).ArmOsc("L", "forearm", 20, 20, 2).ArmOsc("R", "forearm", 20, -20, 2).Done();
        // The arms reach 160 at 0.25 and 0.75, exactly when the two hops are at their highest; a
        // change in the number of hops needs new arm keys to stay in time.
        yield return new B("celebracion-5", 1.0f).Hops(2, 34).Mouth("mouth-open")
            .Keys("L-arm", Rot, (0, 20), (0.25f, 160), (0.5f, 20), (0.75f, 160), (1, 20)).Keys("R-arm", Rot, (0, -20), (0.25f, -160), (0.5f, -20), (0.75f, -160), (1, -20))
            .Brows(-6, 0).Done();
        // One arm is high (135) while the other is low (40 before mirroring), and they swap
        // halfway, with hip and head tilting against each other at the same fractions. The bounce
        // of -6 plus or minus 6 runs from 0 up to -12, so the figure never sinks below its resting
        // height.
        yield return new B("celebracion-6", 1.4f).Mouth("mouth-open").Blink(0.45f)
            .Keys("L-arm", Rot, (0, 135), (0.4f, 135), (0.5f, 40), (0.9f, 40), (1, 135)).Keys("R-arm", Rot, (0, -40), (0.4f, -40), (0.5f, -135), (0.9f, -135), (1, -40))
            .Hold("L-forearm", Rot, 5).Hold("R-forearm", Rot, -5)
            .Keys("hip", Rot, (0, -5), (0.4f, -5), (0.5f, 5), (0.9f, 5), (1, -5)).Keys("head", Rot, (0, 6), (0.4f, 6), (0.5f, -6), (0.9f, -6), (1, 6))
            .Osc("root", Y, -6, 6, 4).Done();
        // Half a cycle of phase on the right hand undoes the mirroring, so both hands turn the
        // same way at once.
        yield return new B("celebracion-7", 1.0f).Mouth("mouth-grin").Blink(0.5f).Breath(2, 0.03f)
            .Arms(60, 60).ArmOsc("L", "hand", 0, 25, 4).ArmOsc("R", "hand", 0, 25, 4, 0.5f).Osc("root", Y, -5, 5, 4).Osc("head", Rot, 0, 4, 2).Done();
        // Here the hands have no phase between them and so move as mirror images. The head runs a
        // tenth of a cycle ahead of the torso's sway.
        yield return new B("celebracion-8", 1.2f).Mouth("mouth-open").Brows(-8, 0)
            .Arms(138, 20).Osc("torso", Rot, 0, 9, 2).Osc("head", Rot, 0, 6, 2, 0.1f).Osc("hip", X, 0, 6, 2)
            .ArmOsc("L", "hand", 0, 20, 4).ArmOsc("R", "hand", 0, 20, 4).Osc("root", Y, -4, 4, 4).Done();

        // ---- thinking ----
        yield return new B("deducir-1", 2.4f).Breath().Mouth("mouth-think").Blink(0.7f)
            .Arm("R", -15, -148).ArmOsc("R", "hand", 10, 8, 3).Arm("L", -12, -96, 0)
            .Look(-4, -7).Hold("head", Rot, -6).Hold("L-brow", Y, -8).Hold("R-brow", Y, 0).Hold("R-brow", Rot, 8).Done();
        yield return new B("deducir-2", 1.6f).Breath(2).Mouth("mouth-closed").Blink(0.4f)
            .Arm("R", 165, -11).ArmOsc("R", "forearm", -11, 8, 4).ArmOsc("R", "hand", -10, 20, 4).Arm("L", 0, 0)
            .Look(5, -7).Hold("head", Rot, 6).Brows(-4, 6).Done();
        // The pupils rest on one side until 0.4, on the other from 0.5 to 0.9, and are back where
        // they began at 1.
        yield return new B("deducir-3", 3f).Breath().Mouth("mouth-think").Blink(0.5f)
            .Arm("L", -15, -148).ArmOsc("L", "hand", 10, 8, 2).Arm("R", -10, -100)
            .LookKeys((0, -6, -4), (0.4f, -6, -4), (0.5f, 6, -4), (0.9f, 6, -4), (1, -6, -4)).Osc("head", Rot, 0, 5, 1).Done();

        // ---- losing ----
        yield return new B("perder-1", 3f).Breath(1, 0.015f).Mouth("mouth-sad").Blink(0.5f)
            .Arms(-8, 4).Hold("L-arm", Y, 8).Hold("R-arm", Y, 8).Hold("head", Y, 8).Osc("head", Rot, 0, 3, 1)
            .Look(0, 7).Brows(-2, -16).Hold("hip", Y, 4).Done();
        // With centre -4 and amplitude 5 the head swings from -9 to 1, so it hangs mostly to one
        // side.
        yield return new B("perder-3", 2.2f).Breath(1, 0.02f).Mouth("mouth-sad")
            .Arm("L", -20, -150).Arm("R", -6, 4).Osc("head", Rot, -4, 5, 2).Hold("head", Y, 6).Look(0, 6).Brows(0, -14).Done();

        // ---- fear ----
        yield return new B("miedo-1", 0.8f).Mouth("mouth-o").EyesScale(1.18f).Brows(-10, -14)
            .Arm("L", -10, -128).Arm("R", -10, -128).Osc("root", X, 0, 3, 8).Osc("L-forearm", Rot, -128, 4, 8).Osc("R-forearm", Rot, 128, 4, 8, 0.5f)
            .Hold("head", Y, 6).Done();
        // The tremble is a small sideways swing at 10 cycles in one second; hip and head are held
        // lower by positive y values, which makes the figure cower.
        yield return new B("miedo-2", 1f).Mouth("mouth-o").EyesScale(1.12f).Brows(-6, -16)
            .Arm("L", -140, -70).Arm("R", -140, -70).Hold("hip", Y, 18).Hold("hip", SY, 0.94f).Hold("head", Y, 10)
            .Osc("root", X, 0, 2.5f, 10).Look(0, -4).Done();

        // ---- surprise ----
        yield return new B("sorpresa-1", 1.4f).MouthAt((0, "mouth-o")).EyesScale(1.22f).Brows(-14, 0).Blink(0.85f)
            .Keys("L-arm", Rot, (0, 10), (0.15f, 70), (1, 60)).Keys("R-arm", Rot, (0, -10), (0.15f, -70), (1, -60))
            .Keys("L-forearm", Rot, (0, 0), (0.15f, 40), (1, 34)).Keys("R-forearm", Rot, (0, 0), (0.15f, -40), (1, -34))
            .Keys("root", Y, (0, 0), (0.12f, -26), (0.3f, 0), (1, 0)).Osc("head", Rot, 0, 2, 1).Done();
        // The bounce runs between -6 and 0, twice per clip in step with the head's two swings.
        yield return new B("sorpresa-2", 1.2f).Mouth("mouth-o").EyesScale(1.18f).Brows(-12, -6).Blink(0.7f)
            .Arms(90, 129).Osc("head", Rot, 0, 5, 2).Osc("root", Y, -3, 3, 2).Done();

        // ---- greetings ----
        yield return Wave("saludo-1", "R").Done();
        // Wave hands back an open builder, so the head angle can still be added before Done.
        yield return Wave("saludo-2", "L").Hold("head", Rot, -6).Done();
        // The arms are half a cycle apart and so sway to the same side together, each forearm
        // running a quarter cycle ahead of its upper arm. The body bounces four times, twice for
        // each swing.
        yield return new B("saludo-3", 1.2f).Mouth("mouth-open").Blink(0.5f).Breath(2)
            .ArmOsc("L", "arm", 140, 14, 2).ArmOsc("R", "arm", 140, 14, 2, 0.5f).ArmOsc("L", "forearm", 20, 24, 2, 0.25f).ArmOsc("R", "forearm", 20, 24, 2, 0.75f)
            .Osc("head", Rot, 0, 5, 2).Osc("root", Y, -3, 3, 4).Done();
    }

    /// <summary>
    /// Only the forearms clap; upper arms and hands are held still. fore is the forearm angle when
    /// the hands meet and open is how far they part: -126 and 30 give -156 apart and -126 together.
    /// </summary>
    static B Clap(string name, float duration, int claps, float arm, float fore, float open)
    {
        var b = new B(name, duration).Mouth("mouth-open").Blink(0.5f).Breath(claps, 0.02f);
        var k = new List<(float, float)>();
        for (int i = 0; i < claps; i++)
        {
            float f = (float)i / claps, span = 1f / claps;
            // Each clap closes by 45 percent of its span, stays closed until 55 percent and opens
            // up to the start of the next. Three claps in 0.9 seconds take 0.3 seconds each.
            k.Add((f, fore - open)); k.Add((f + span * 0.45f, fore)); k.Add((f + span * 0.55f, fore));
        }
        // Ends on the open angle the first clap starts from, so the loop joins up.
        k.Add((1, fore - open));
        b.Hold("L-arm", Rot, arm).Hold("R-arm", Rot, -arm);
        b.Keys("L-forearm", Rot, k.ToArray());
        // Keys does not mirror, so the right forearm gets the same times with negated angles.
        b.Keys("R-forearm", Rot, k.Select(x => (x.Item1, -x.Item2)).ToArray());
        b.Hold("L-hand", Rot, -60).Hold("R-hand", Rot, 60);
        b.Osc("head", Y, -2, 3, claps);
        return b;
    }

    /// <summary>
    /// Raises the arm on the given side and swings its forearm between -6 and 50 degrees three
    /// times, with the hand a fifth of a cycle ahead; the other arm hangs at 0. The angles pass
    /// through Arm and ArmOsc, so one recipe serves both sides.
    /// </summary>
    static B Wave(string name, string side)
    {
        var other = side == "L" ? "R" : "L";
        return new B(name, 1.2f).Mouth("mouth-smile").Blink(0.3f).Breath()
            .Arm(side, 128, 0).ArmOsc(side, "forearm", 22, 28, 3).ArmOsc(side, "hand", 0, 10, 3, 0.2f)
            .Arm(other, 0, 0).Osc("head", Rot, 0, 3, 1).Brows(-4, 0);
    }
}
