/*
 * Builds the music clips as mono sample buffers from note strings, step patterns and the shared
 * instruments, using the caller's random generator for noise. A tune counts in beats and converts
 * them to seconds through its local T, while the short stings are written in seconds. Instruments
 * add into the buffer, so parts overlap freely and their order matters only where random numbers
 * are drawn. The two long pieces draw their kit first, then render melody, band and drums in
 * parallel through Layers. One-shot clips finish in Master; the looping ones render a tail past
 * the loop point and pass it to FoldLoop.
 */
namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>
/// The show's tunes and stings: the main-menu theme, the entrance music, the thinking loop, the
/// winning fanfare, and the phase, round, logo, scene-change, prize and level-up stings.
/// </summary>
public sealed partial class SoundBank
{
    /// <summary>Main-menu theme, 132 bpm in C: fanfare hits, a lift through bVI-bVII, the tune, a cadence and a held tonic.</summary>
    static float[] Intro(Prng rng)
    {
        const double beat = 60.0 / 132;
        // A static local function can use beat only because it is a constant; at 132 bpm one beat
        // is about 0.4545 s.
        static double T(double b) => b * beat;
        // The kit takes its random numbers here, before the parallel parts start. Inside them only
        // Drums touches the kit, so NextSnare is never called from two threads.
        var kit = new Kit(rng);
        // The last chord starts on beat 28, about 12.73 s in. Its brass lasts 2.3 s plus a 0.14 s
        // release, so it ends just before the 0.35 s fade that closes the 2.8 s tail.
        var mix = Layers(Samples(T(28) + 2.8), Melody, Band, Drums);
        return Master(mix, reverb: 0.16, drive: 1.3f, fadeOut: 0.35);

        void Melody(float[] mix)
        {
            // Each entry is a note and its length in beats, with r for a rest. The lengths must
            // add up to 28 before the final C6, since the other parts place their closing chord on
            // that beat: 8 for the opening, then five bars of 4.
            var lead = Line("G5:.75 G5:.75 C6:1.5 r:1 C6:1.5 D6:1.5 C5:.5 D5:.5 " +
                            "| E5:.75 G5:.75 C6:.5 B5:.5 G5:.5 E5:1 | A5:.75 G5:.75 E5:.5 D5:.5 C5:.5 D5:1 " +
                            "| F5:.75 A5:.75 C6:.5 B5:.5 A5:.5 F5:1 | G5:.75 F5:.75 E5:.5 D5:.5 B4:.5 D5:1 " +
                            "| A5:.5 C6:.5 A5:.5 F5:.5 G5:.5 B5:.5 D6:1 | C6:4");
            foreach (var (b, len, note) in lead)
            {
                // The exact test against 28 works because these lengths are binary fractions and
                // add up without rounding. Other notes are cut short to separate them: a half beat
                // sounds for 0.227 * 0.78, about 0.18 s.
                double hold = b >= 28 ? 2.3 : T(len) * (len > 0.5 ? 0.92 : 0.78);
                Brass(mix, T(b), note, hold, 0.42f, 1.4);
                // Doubling an octave down, softer, darker and 6 ms late, thickens the lead without
                // covering it.
                Brass(mix, T(b) + 0.006, note - 12, hold, 0.2f, 0.8);
                Partials(mix, T(b), Hz(note + 12), Glock, 0.06f);
            }
        }

        void Band(float[] mix)
        {
            int[] C = Chord("C4 E4 G4"), Am = Chord("A3 C4 E4"), F = Chord("A3 C4 F4"), G = Chord("B3 D4 G4"),
                  Ab = Chord("Ab3 C4 Eb4"), Bb = Chord("Bb3 D4 F4");
            // Two short hits and a longer one, on the same beats as the opening melody notes and
            // kick drums; move one and all three must move.
            foreach (double b in new[] { 0, 0.75, 1.5 })
            {
                Brass(mix, T(b), C, b < 1.5 ? T(0.4) : T(1.3), 0.2f, 1.2);
                Bass(mix, T(b), 36, b < 1.5 ? T(0.4) : T(1.3), 0.45f);
            }
            // The lift holds each chord for 1.35 of its 1.5 beats, so the second is struck afresh.
            // Bass notes 32 and 34 are the roots Ab and Bb.
            Brass(mix, T(4), Ab, T(1.35), 0.2f, 1.2);
            Bass(mix, T(4), 32, T(1.35), 0.45f);
            Brass(mix, T(5.5), Bb, T(1.35), 0.2f, 1.2);
            Bass(mix, T(5.5), 34, T(1.35), 0.45f);

            (int[] chord, int root)[] tune = [(C, 36), (C, 36), (Am, 33), (Am, 33), (F, 41), (F, 41), (G, 43), (G, 43), (F, 41), (G, 43)];
            // Semitones above the root for the four half-beat bass notes in each two-beat step;
            // the third jumps an octave.
            int[] bounce = [0, 0, 12, 0];
            for (int half = 0; half < tune.Length; half++)
            {
                // Ten steps of two beats fill beats 8 to 28 exactly, so adding or removing a row
                // in tune shifts the harmony against the melody and the final chord.
                double hb = 8 + 2 * half;
                var (chord, root) = tune[half];
                // The hold stops 0.03 s short, but the pad's 0.4 s release runs under the next
                // chord's slow attack, so the harmony blends across the change.
                Pad(mix, T(hb), chord, T(2) - 0.03, 0.07f);
                Brass(mix, T(hb + 1.5), chord, T(0.3), 0.16f, 1.0);
                for (int e = 0; e < 4; e++) Bass(mix, T(hb + 0.5 * e), root + bounce[e], T(0.4), 0.4f);
            }
            Brass(mix, T(28), Chord("C4 E4 G4 C5 E5"), 2.3, 0.2f, 1.3);
            Pad(mix, T(28), Chord("C3 G3 C4 E4"), 2.0, 0.08f);
            Bass(mix, T(28), 36, 2.1, 0.45f);
            Bass(mix, T(28), 24, 2.1, 0.3f);
        }

        void Drums(float[] mix)
        {
            // Drums: hits with the fanfare, a fill into the tune, a groove, a fill into the last chord.
            foreach (double b in new[] { 0, 0.75, 1.5, 4, 5.5 }) Hit(mix, kit.Kick, T(b), 0.6f);
            Hit(mix, kit.Crash, T(0), 0.35f);
            Hit(mix, kit.Crash, T(4), 0.22f);
            Hit(mix, kit.NextSnare(), T(0.75), 0.35f);
            Hit(mix, kit.NextSnare(), T(5.5), 0.4f);
            // The pattern gives the places and the formula the loudness, ignoring v. Beats 3,
            // 3.25, 3.5 and 3.75 give 0.25, 0.37, 0.49 and 0.61.
            Steps("............xxxx", 0, (b, v) => Hit(mix, kit.NextSnare(), T(b), (float)(0.25 + 0.12 * (b - 3) * 4)));
            Steps("x.x.x.x.x.x.o.o.", 4, (b, v) => Hit(mix, kit.Hat, T(b), 0.1f * v));
            // The beat passed in includes the start of 4, so the four strokes run from 7 to 7.75:
            // two on the high tom, then two on the low.
            Steps("............xxxx", 4, (b, v) => Hit(mix, b < 7.5 ? kit.TomHigh : kit.TomLow, T(b), 0.45f));
            for (int bar = 0; bar < 5; bar++)
            {
                double b0 = 8 + 4 * bar;
                Steps("x.....x.x.....o.", b0, (b, v) => Hit(mix, kit.Kick, T(b), 0.6f * v));
                Steps("....x.......x...", b0, (b, v) => Hit(mix, kit.NextSnare(), T(b), 0.42f * v));
                Steps("x.o.x.o.x.o.x.ox", b0, (b, v) => Hit(mix, kit.Hat, T(b), 0.12f * v));
            }
            Hit(mix, kit.Crash, T(8), 0.32f);
            // This fill plays on top of the fifth groove bar and rises from 0.28 at beat 27 to
            // 0.655 at 27.75.
            Steps("............xxxx", 24, (b, v) => Hit(mix, kit.NextSnare(), T(b), (float)(0.28 + 0.5 * (b - 27))));
            Hit(mix, kit.Kick, T(28), 0.7f);
            Hit(mix, kit.NextSnare(), T(28), 0.45f);
            Hit(mix, kit.Crash, T(28), 0.4f);
            Hit(mix, kit.TomLow, T(28), 0.4f);
        }
    }

    /// <summary>Studio entrance music, 140 bpm, eight bars in D that loop: four-on-the-floor, octave bass, brass riff.</summary>
    static float[] EnterMusic(Prng rng)
    {
        const double beat = 60.0 / 140;
        // The parts are written in C and raised two semitones to D. Each pitched note must add
        // key, or it clashes with the rest.
        const int key = 2;
        static double T(double b) => b * beat;
        var kit = new Kit(rng);
        int loop = Samples(T(32));
        // The extra 2.5 s catches releases and reverb that ring past beat 32, for FoldLoop to
        // carry over the loop point.
        var mix = Layers(loop + Samples(2.5), Melody, Band, Drums);
        // Reverb goes on before folding so that its tail is part of what is folded; added
        // afterwards, it would break off at the seam.
        AddReverb(mix, 0.15, 0.5);
        var looped = FoldLoop(mix, loop);
        // Clipping comes last because overlapping the tail with the opening can raise peaks. There
        // is no fade, which would be heard as a dip on each pass.
        SoftClip(looped, 1.25f);
        return looped;

        void Melody(float[] mix)
        {
            // Eight bars of four beats, rests included, fill the 32-beat loop; the closing rest
            // leaves room before the riff returns.
            var lead = Line("r:.5 G5:.5 G5:.5 E5:.5 G5:.5 A5:.5 G5:1 | r:.5 E5:.5 E5:.5 C5:.5 E5:.5 G5:.5 E5:1 " +
                            "| r:.5 F5:.5 F5:.5 A5:.5 C6:.5 A5:.5 F5:1 | G5:.5 A5:.5 B5:.5 D6:.5 C6:.5 B5:.5 G5:1 " +
                            "| r:.5 C6:.5 C6:.5 B5:.5 C6:.5 D6:.5 E6:1 | r:.5 C6:.5 C6:.5 A5:.5 G5:.5 E5:.5 G5:1 " +
                            "| A5:.5 G5:.5 F5:.5 A5:.5 G5:.5 F5:.5 D5:1 | C5:1.5 E5:.5 G5:1 r:1");
            foreach (var (b, len, note) in lead)
            {
                double hold = T(len) * (len > 0.5 ? 0.85 : 0.7);
                Brass(mix, T(b), note + key, hold, 0.4f, 1.5);
                Brass(mix, T(b) + 0.005, note + key - 12, hold, 0.18f, 0.9);
                Partials(mix, T(b), Hz(note + key + 12), Glock, 0.05f);
            }
        }

        void Band(float[] mix)
        {
            int[] C = Chord("E4 G4 C5"), Am = Chord("E4 A4 C5"), F = Chord("F4 A4 C5"), G = Chord("D4 G4 B4");
            // (start beat, beats, chord, bass root)
            (double at, double len, int[] chord, int root)[] changes =
            [
                (0, 4, C, 36), (4, 4, Am, 33), (8, 4, F, 41), (12, 4, G, 43),
                (16, 4, C, 36), (20, 4, Am, 33), (24, 2, F, 41), (26, 2, G, 43), (28, 3, C, 36), (31, 1, G, 43),
            ];
            foreach (var (at, len, chord, root) in changes)
            {
                // A new array is needed because rows share chord arrays; transposing in place
                // would raise C again each time it came round.
                int[] keyed = [.. chord.Select(n => n + key)];
                Pad(mix, T(at), keyed, T(len) - 0.03, 0.06f);
                for (double e = 0; e < len; e += 0.5)
                {
                    // Odd half-beats jump an octave: e = 0 gives the root, 0.5 the octave above, 1
                    // the root again.
                    Bass(mix, T(at + e), root + key + ((int)(e * 2) % 2 == 1 ? 12 : 0), T(0.35), 0.42f);
                    // Stabs fall on beats 1.5, 3.5, 5.5 and so on, counted from the start of the
                    // loop rather than of the chord. Half-beat steps are exact in a double, so the
                    // equality test is reliable.
                    if ((at + e) % 2 == 1.5) Brass(mix, T(at + e), keyed, T(0.22), 0.15f, 1.1);
                }
            }
        }

        void Drums(float[] mix)
        {
            for (int bar = 0; bar < 8; bar++)
            {
                double b0 = 4 * bar;
                Steps("x...x...x...x...", b0, (b, v) => Hit(mix, kit.Kick, T(b), 0.6f * v));
                Steps("....x.......x...", b0, (b, v) => Hit(mix, kit.Clap, T(b), 0.36f * v));
                // The last bar swaps the light backbeat for a fill that drives into the repeat.
                Steps(bar == 7 ? "....x.......oxxx" : "....o.......o...", b0, (b, v) => Hit(mix, kit.NextSnare(), T(b), 0.3f * v));
                Steps("o.o.o.o.o.o.o.o.", b0, (b, v) => Hit(mix, kit.Hat, T(b), 0.09f * v));
                Steps("..x...x...x...x.", b0, (b, v) => Hit(mix, kit.OpenHat, T(b), 0.08f * v));
            }
            Hit(mix, kit.Crash, T(0), 0.3f);
            Hit(mix, kit.Crash, T(16), 0.26f);
            Hit(mix, kit.TomLow, T(31.5), 0.35f);
        }
    }

    /// <summary>"Thinking" loop, 112 bpm in A minor: tick-tock woodblock, plucked bass, a soft mallet arpeggio.</summary>
    static float[] ThinkingLoop(Prng rng)
    {
        const double beat = 60.0 / 112;
        static double T(double b) => b * beat;
        int loop = Samples(T(16));
        // Everything is mixed on one thread here, because the woodblock ticks draw from rng as the
        // bars are written.
        var mix = new float[loop + Samples(2.5)];
        var hat = Cymbal(rng, 0.02, 9000);

        (int[] chord, int root, string arp)[] bars =
        [
            (Chord("A3 C4 E4"), 45, "A4 C5 E5 A5 E5 C5 A4 C5"),
            (Chord("F3 A3 C4"), 41, "A4 C5 F5 A5 F5 C5 A4 C5"),
            (Chord("D3 F3 A3"), 38, "A4 D5 F5 A5 F5 D5 A4 D5"),
            (Chord("E3 G#3 B3"), 40, "G#4 B4 E5 G#5 E5 B4 G#4 B4"),
        ];
        // Semitones above the bar's root for each half beat, null meaning no bass note. Over root
        // 45, the 7 plays 52, a fifth up.
        int?[] walk = [0, null, 0, 12, null, 7, null, 12];
        for (int bar = 0; bar < 4; bar++)
        {
            double b0 = 4 * bar;
            var (chord, root, arp) = bars[bar];
            Pad(mix, T(b0), chord, T(4) - 0.05, 0.05f, 900);
            // Chord serves here as a plain note parser: the names are played one after another, so
            // each bar needs at least eight, in playing order.
            int[] arpNotes = Chord(arp);
            for (int e = 0; e < 8; e++)
            {
                double at = T(b0 + 0.5 * e);
                Partials(mix, at, Hz(arpNotes[e]), Marimba, e % 2 == 0 ? 0.16f : 0.11f);
                if (walk[e] is int step) Bass(mix, at, root + step, 0.16, 0.4f);
                // A quarter beat late, the hat falls between the mallet notes and keeps a quiet
                // pulse of sixteenths.
                Hit(mix, hat, at + T(0.25), 0.035f);
            }
            // Alternating high and low strikes make the tick and the tock; the first of the bar is
            // louder to mark the downbeat.
            for (int k = 0; k < 4; k++)
                Tick(mix, T(b0 + k), k % 2 == 0 ? 1900 : 1420, k == 0 ? 0.34f : 0.26f, rng, 0.014);
        }
        // A rising figure over the dominant keeps the question open before the loop comes round.
        foreach (var (b, _, note) in Line("r:14 E5:.5 F5:.5 G#5:.5 B5:.5"))
            Partials(mix, T(b), Hz(note), Glock, 0.06f, decay: 0.6);

        AddReverb(mix, 0.2, 0.55);
        // The reverberated tail is folded in and no fade applied, so the clip can repeat without a
        // gap.
        return FoldLoop(mix, loop);
    }

    /// <summary>Winning fanfare: triplet pickup, a rising answer and a long C major with drums and cymbal.</summary>
    static float[] Win(Prng rng)
    {
        const double beat = 60.0 / 140;
        static double T(double b) => b * beat;
        var kit = new Kit(rng);
        var mix = new float[Samples(2.9)];
        // The pickup uses .333, .333 and .334 so that the triplet fills exactly one beat and the
        // C5 meets the chord, kick and crash on beat 1. The top C6 falls on beat 3.
        var lead = Line("G4:.333 G4:.333 G4:.334 C5:.75 E5:.25 G5:.5 E5:.25 G5:.25 C6:3");
        foreach (var (b, len, note) in lead)
        {
            double hold = b >= 3.4 ? 1.2 : T(len) * 0.8;
            Brass(mix, T(b), note, hold, 0.4f, 1.5);
            Brass(mix, T(b), note - 12, hold, 0.22f, 1.0);
        }
        Brass(mix, T(1), Chord("E4 G4 C5"), T(0.7), 0.18f, 1.2);
        Brass(mix, T(2), Chord("F4 A4 C5"), T(0.4), 0.18f, 1.2);
        Brass(mix, T(2.5), Chord("G4 B4 D5"), T(0.4), 0.18f, 1.2);
        Brass(mix, T(3), Chord("C4 E4 G4 C5 E5"), 1.2, 0.22f, 1.4);
        Bass(mix, T(1), 36, T(0.8), 0.45f);
        Bass(mix, T(2), 41, T(0.45), 0.45f);
        Bass(mix, T(2.5), 43, T(0.45), 0.45f);
        Bass(mix, T(3), 36, 1.3, 0.5f);
        foreach (double b in new[] { 0, 0.333, 0.667 }) Hit(mix, kit.NextSnare(), T(b), 0.3f);
        Hit(mix, kit.Kick, T(1), 0.6f);
        Hit(mix, kit.Crash, T(1), 0.25f);
        // Four quarter-beat strokes climb from 0.22 to 0.445 and lead into the chord on beat 3.
        Steps("xxxx", 2, (b, v) => Hit(mix, kit.NextSnare(), T(b), (float)(0.22 + 0.3 * (b - 2))));
        Hit(mix, kit.Kick, T(3), 0.7f);
        Hit(mix, kit.TomLow, T(3), 0.5f);
        Hit(mix, kit.Crash, T(3), 0.4f);
        Sparkle(mix, T(3), 1.1, 18, 0.05f, rng);
        return Master(mix, reverb: 0.18, drive: 1.3f, fadeOut: 0.4);
    }

    /// <summary>Between phases: a bVII-to-I brass "da-DAA" with timpani and cymbal.</summary>
    static float[] PhaseBreak(Prng rng)
    {
        var mix = new float[Samples(1.25)];
        var kick = KickDrum();
        // Held for 0.13 s, the short chord starts its release before the main one at 0.18 s, which
        // kick, tom and cymbal all share.
        Brass(mix, 0, Chord("Bb3 D4 F4 Bb4"), 0.13, 0.22f, 1.3);
        Brass(mix, 0.18, Chord("C4 E4 G4 C5 E5"), 0.55, 0.22f, 1.5);
        Bass(mix, 0, 34, 0.13, 0.5f);
        Bass(mix, 0.18, 36, 0.6, 0.5f);
        // The snare, tom and cymbal are handed the same rng in turn, so reordering these lines can
        // change how they sound for a given seed.
        Hit(mix, SnareDrum(rng), 0, 0.3f);
        Hit(mix, kick, 0.18, 0.7f);
        Hit(mix, Tom(rng, 95), 0.18, 0.5f);
        Hit(mix, Cymbal(rng, 0.9, 5000), 0.18, 0.35f);
        return Master(mix, reverb: 0.2, drive: 1.3f, fadeOut: 0.3);
    }

    /// <summary>New round / wildcard: a rising brass arpeggio into a bright chord, over a reversed-cymbal swell.</summary>
    static float[] RoundChange(Prng rng)
    {
        var mix = new float[Samples(1.6)];
        int i = 0;
        foreach (int note in Chord("G4 C5 E5 G5"))
        {
            // Notes start at 0, 0.07, 0.14 and 0.21 s, so the chord at 0.3 s arrives as roughly
            // the next step of the run.
            double at = 0.07 * i++;
            Brass(mix, at, note, 0.06, 0.3f, 1.4);
            Partials(mix, at, Hz(note + 12), Glock, 0.12f);
        }
        // Peaking at 95% of 0.3 s puts the top of the swell at 0.285 s, just ahead of the chord.
        Whoosh(mix, 0, 0.3, 3000, 9000, 0.25f, rng, peakAt: 0.95);
        Brass(mix, 0.3, Chord("C5 E5 G5 C6"), 0.55, 0.22f, 1.6);
        Bass(mix, 0.3, 48, 0.5, 0.35f);
        foreach (int note in Chord("C6 E6 G6 C7")) Partials(mix, 0.3, Hz(note), Chime, 0.08f);
        Hit(mix, Cymbal(rng, 0.8, 6500), 0.3, 0.3f);
        Sparkle(mix, 0.3, 0.8, 16, 0.07f, rng);
        return Master(mix, reverb: 0.2, drive: 1.2f, fadeOut: 0.35);
    }

    /// <summary>Logo sting: a rising whoosh that lands on a bright chord with bells, cymbal and sparkles.</summary>
    static float[] Splash(Prng rng)
    {
        var mix = new float[Samples(2.0)];
        // The peak comes at 0.9 * 0.58, about 0.52 s, and the noise dies away as the chord lands
        // at 0.55 s. Moving land means retiming this and the glide below.
        Whoosh(mix, 0, 0.58, 300, 6000, 0.5f, rng, peakAt: 0.9);
        // Two octaves of rise that end exactly on the landing: 0.05 + 0.5 = 0.55 s.
        Glide(mix, 0.05, 0.5, 220, 880, Wave.Triangle, 0.08f, attack: 0.4, release: 0.05);
        const double land = 0.55;
        Brass(mix, land, Chord("C4 G4 C5 D5 E5 G5"), 0.7, 0.18f, 1.6);
        Bass(mix, land, 36, 0.8, 0.5f);
        Hit(mix, KickDrum(), land, 0.6f);
        Hit(mix, Cymbal(rng, 1.0, 6000), land, 0.35f);
        // The index spreads the bells 30 ms apart, so the last enters 90 ms after the chord.
        foreach (var (n, k) in Chord("C6 E6 G6 D7").Select((n, k) => (n, k))) Partials(mix, land + 0.03 * k, Hz(n), Chime, 0.08f);
        Sparkle(mix, land, 1.2, 26, 0.06f, rng);
        return Master(mix, reverb: 0.25, drive: 1.2f, fadeOut: 0.5);
    }

    /// <summary>Scene change: a whoosh with a quick harp-like run ringing out after it.</summary>
    static float[] Transition(Prng rng)
    {
        var mix = new float[Samples(0.95)];
        Whoosh(mix, 0, 0.5, 400, 4500, 0.55f, rng, peakAt: 0.55);
        int i = 0;
        foreach (int note in Chord("D5 E5 G5 A5 B5 D6"))
            Partials(mix, 0.22 + 0.035 * i++, Hz(note), Harp, 0.12f);
        // A harp note can ring for about 2.5 s but the buffer stops at 0.95 s, so the fade hides
        // the cut.
        return Master(mix, reverb: 0.3, size: 0.6, fadeOut: 0.3);
    }

    /// <summary>Prize revealed from the chest wheel: a bell run up into a small brass chord with sparkle.</summary>
    static float[] Prize(Prng rng)
    {
        var mix = new float[Samples(1.6)];
        int i = 0;
        // The bells start at 0, 0.05, 0.1 and 0.15 s, and the brass chord at 0.2 s takes the next
        // step.
        foreach (int note in Chord("G5 C6 E6 G6")) Partials(mix, 0.05 * i++, Hz(note), Chime, 0.14f);
        Brass(mix, 0.2, Chord("C4 E4 G4 C5"), 0.5, 0.2f, 1.4);
        Bass(mix, 0.2, 36, 0.55, 0.4f);
        Hit(mix, Cymbal(rng, 0.7, 7000), 0.2, 0.2f);
        Sparkle(mix, 0.15, 1.0, 24, 0.08f, rng);
        Whoosh(mix, 0.1, 1.0, 6000, 9000, 0.08f, rng, peakAt: 0.25);
        // With drive left at zero, Master skips normalizing and clipping, so the gains above set
        // the final level.
        return Master(mix, reverb: 0.22, fadeOut: 0.4);
    }

    /// <summary>
    /// Seven bells rise 65 ms apart, the last at 0.39 s, and a held chord follows at 0.46 s in the
    /// same rhythm. Bells and soft square blips carry it, with no brass or drums.
    /// </summary>
    static float[] LevelUp(Prng rng)
    {
        var mix = new float[Samples(1.3)];
        int i = 0;
        foreach (int note in Chord("C5 E5 G5 C6 E6 G6 C7"))
        {
            double at = 0.065 * i++;
            Partials(mix, at, Hz(note), Chime, 0.12f);
            // Equal start and end frequencies make the glide a steady tone, a short blip that
            // gives each bell an edge; the cutoff dulls the square's upper harmonics.
            Glide(mix, at, 0.09, Hz(note), Hz(note), Wave.Square, 0.03f, attack: 0.003, release: 0.05, cutoff: 3000);
        }
        // The decay factor stretches each partial's time constant, the longest from 0.45 to 0.63
        // s, so this chord outlasts the run.
        foreach (int note in Chord("C6 G6 C7")) Partials(mix, 0.46, Hz(note), Chime, 0.07f, decay: 1.4);
        Sparkle(mix, 0.25, 0.9, 30, 0.06f, rng);
        return Master(mix, reverb: 0.22, fadeOut: 0.3);
    }
}
