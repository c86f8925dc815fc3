/*
 * Synthesises three sounds for the avatar scene as sample arrays, with variation drawn from the
 * caller's Prng. The groove and the crowd are rendered longer than their loop, given reverb, and
 * then folded back to loop length, so what rings past the end is carried into the loop. The groove
 * schedules its parts in beats, while the crowd and the one-shot shutter work directly in seconds.
 */
namespace Dialstar.Shell;

using static Dialstar.Engine.Synth;

/// <summary>
/// The avatar scene's sounds: the dressing room's looping groove, the fans' cheering at the red
/// carpet (a loop as well) and the shutter of the user's own photo.
/// </summary>
public sealed partial class SoundBank
{
    /// <summary>Dressing-room groove, 124 bpm in F: four on the floor, an octave bass, offbeat keys and a cheeky lead.</summary>
    static float[] ShopGroove(Prng rng)
    {
        const double beat = 60.0 / 124;
        static double T(double b) => b * beat;
        var kit = new Kit(rng);
        // Eight bars of four beats: 32 × 60 / 124 is about 15.48 s. The melody, chord table and
        // drum bars must all fill these same 32 beats.
        int loop = Samples(T(32));
        // The extra 2.5 s gives the last notes and the reverb room to ring before folding.
        var mix = Layers(loop + Samples(2.5), Lead, Keys, Drums);
        AddReverb(mix, 0.14, 0.45);
        var looped = FoldLoop(mix, loop);
        // Clipping follows the fold, so it also covers the samples where the tail lands on the
        // opening.
        SoftClip(looped, 1.2f);
        return looped;

        void Lead(float[] mix)
        {
            var line = Line("r:1 C6:.5 A5:.5 C6:.5 D6:.5 C6:1 | r:.5 A5:.5 G5:.5 F5:.5 G5:.5 A5:1.5 " +
                            "| r:1 Bb5:.5 A5:.5 Bb5:.5 D6:.5 C6:1 | A5:.5 G5:.5 F5:.5 D5:.5 F5:2 " +
                            "| r:1 C6:.5 A5:.5 C6:.5 F6:.5 E6:1 | r:.5 D6:.5 C6:.5 A5:.5 C6:.5 D6:1.5 " +
                            "| r:1 Bb5:.5 C6:.5 D6:.5 Bb5:.5 A5:1 | G5:.5 A5:.5 C6:.5 E6:.5 F6:2");
            foreach (var (b, len, note) in line)
            {
                // Short notes are clipped harder: a half-beat sounds for about 0.15 s of its 0.24
                // s, a full beat for 0.39 s of 0.48 s.
                double hold = T(len) * (len > 0.5 ? 0.8 : 0.62);
                Partials(mix, T(b), Hz(note), Vibe, 0.13f, decay: 0.9);
                Glide(mix, T(b), hold, Hz(note), Hz(note), Wave.Square, 0.022f, attack: 0.004, release: 0.06, cutoff: 2600);
            }
        }

        void Keys(float[] mix)
        {
            int[] F = Chord("A3 C4 E4 F4"), Dm = Chord("A3 D4 F4 C5"), Bb = Chord("Bb3 D4 F4 A4"), C = Chord("Bb3 C4 E4 G4");
            (double at, int[] chord, int root)[] bars = [(0, F, 41), (4, Dm, 38), (8, Bb, 46), (12, C, 36), (16, F, 41), (20, Dm, 38), (24, Bb, 46), (28, C, 36)];
            foreach (var (at, chord, root) in bars)
            {
                for (double e = 0.5; e < 4; e += 1)
                    foreach (var n in chord) Partials(mix, T(at + e), Hz(n), Vibe, 0.045f, decay: 0.35);
                // Odd eighths jump an octave, so root 41 alternates with 53.
                for (double e = 0; e < 4; e += 0.5)
                    Bass(mix, T(at + e), root + ((int)(e * 2) % 2 == 1 ? 12 : 0), T(0.3), 0.4f);
                Pad(mix, T(at), chord, T(4) - 0.04, 0.03f, 1100);
            }
        }

        void Drums(float[] mix)
        {
            for (int bar = 0; bar < 8; bar++)
            {
                double b0 = 4 * bar;
                Steps("x...x...x...x...", b0, (b, v) => Hit(mix, kit.Kick, T(b), 0.55f * v));
                Steps("....x.......x...", b0, (b, v) => Hit(mix, kit.Clap, T(b), 0.3f * v));
                Steps("..x...x...x...x.", b0, (b, v) => Hit(mix, kit.OpenHat, T(b), 0.1f * v));
                Steps(".o.o.o.o.o.o.o.o", b0, (b, v) => Hit(mix, kit.Hat, T(b), 0.06f * v));
                // Bars 3 and 7 fill their last beat, leading into the crash at beat 16 and the one
                // at the loop's restart.
                if (bar % 4 == 3) Steps("............xoxx", b0, (b, v) => Hit(mix, kit.NextSnare(), T(b), 0.26f * v));
            }
            Hit(mix, kit.Crash, T(0), 0.2f);
            Hit(mix, kit.Crash, T(16), 0.18f);
        }
    }

    /// <summary>Fans behind the ropes: steady applause, whoops, "hey!"s and whistles, folded into a seamless loop.</summary>
    static float[] RedCarpetCrowd(Prng rng)
    {
        const double length = 9.0;
        var b = new float[Samples(length + 2)];
        // The near-zero rise and fall keep the applause level, so no swell marks the seam.
        Applause(b, rng, 0, length + 2, 46, 0.22f, rise: 0.01, fall: 0.01);
        // Shouts and whistles all start before the 9 s loop point; only their ends spill into the
        // extra 2 s.
        Shouts(b, rng, Shout.Woo, 0.4, length - 1, 9, 0.16f);
        Shouts(b, rng, Shout.Yeah, 1.2, length - 1.5, 7, 0.15f);
        Shouts(b, rng, Shout.Hey, 0.2, length - 0.5, 8, 0.13f);
        for (int i = 0; i < 5; i++) Whistle(b, rng, rng.Range(0.3, length - 0.5), 0.07f);
        AddReverb(b, 0.18, 0.6);
        return FoldLoop(b, Samples(length));
    }

    /// <summary>A camera's shutter: the mirror's slap, the curtain's clack, and the wind-on whirr.</summary>
    static float[] Shutter(Prng rng)
    {
        var b = new float[Samples(0.42)];
        Tick(b, 0, 2400, 0.8f, rng, 0.004, q: 2);
        Tick(b, 0.002, 700, 0.45f, rng, 0.01, q: 2);
        Tick(b, 0.07, 3200, 0.6f, rng, 0.003, q: 2.5);
        Tick(b, 0.075, 1100, 0.3f, rng, 0.008, q: 2);
        Glide(b, 0.12, 0.26, 420, 520, Wave.Saw, 0.05f, attack: 0.02, release: 0.08, vibrato: 0.04, cutoff: 1800);
        FadeOut(b, 0.03);
        return b;
    }
}
