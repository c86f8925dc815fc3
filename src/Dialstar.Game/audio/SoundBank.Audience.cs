namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>The audience's reactions: its entrance, and its yes and no in several variants.</summary>
public sealed partial class SoundBank
{
    static float[] EnterAudience(Prng rng)
    {
        var b = new float[Samples(6.0)];
        Applause(b, rng, 0, 6.0, 70, 0.35f, rise: 0.7, fall: 1.6);
        Shouts(b, rng, Shout.Woo, 0.3, 3.2, 7, 0.28f);
        Shouts(b, rng, Shout.Yeah, 0.2, 3.0, 7, 0.28f);
        Shouts(b, rng, Shout.Hey, 0.8, 2.5, 4, 0.22f);
        for (int i = 0; i < 3; i++) Whistle(b, rng, rng.Range(0.4, 3.5), 0.1f);
        return Master(b, reverb: 0.15, fadeIn: 0.05, fadeOut: 0.6);
    }

    static float[] AudienceYes(int variant, Prng rng)
    {
        double[] lengths = [3.5, 3.2, 3.0, 4.0, 2.6, 3.6];
        var b = new float[Samples(lengths[variant])];
        double len = lengths[variant];
        switch (variant)
        {
            case 0: // warm applause with a few cheers
                Applause(b, rng, 0, len, 45, 0.35f, rise: 0.25, fall: 1.2);
                Shouts(b, rng, Shout.Yeah, 0.15, 1.0, 5, 0.25f);
                Whistle(b, rng, 0.5, 0.08f);
                break;
            case 1: // an impressed "ooh!" that turns into applause
                Shouts(b, rng, Shout.Ooh, 0, 0.15, 24, 0.3f);
                Murmur(b, rng, Shout.Ooh, 0, MurmurGain);
                Applause(b, rng, 0.7, len - 0.7, 40, 0.32f, rise: 0.4, fall: 1.0);
                break;
            case 2: // whoops and whistles
                Shouts(b, rng, Shout.Woo, 0, 1.2, 10, 0.3f);
                for (int i = 0; i < 3; i++) Whistle(b, rng, rng.Range(0.05, 1.2), 0.1f);
                Applause(b, rng, 0.1, len - 0.1, 30, 0.28f, rise: 0.3, fall: 1.0);
                break;
            case 3: // a big burst: dense applause and "yeah!"s
                Applause(b, rng, 0, len, 80, 0.35f, rise: 0.15, fall: 1.5);
                Shouts(b, rng, Shout.Yeah, 0.05, 0.6, 12, 0.3f);
                Shouts(b, rng, Shout.Hey, 0.5, 1.2, 5, 0.22f);
                Whistle(b, rng, 0.3, 0.1f);
                Whistle(b, rng, 1.1, 0.08f);
                break;
            case 4: // rising whoops over a short burst of clapping
                Shouts(b, rng, Shout.Woo, 0, 0.4, 9, 0.32f);
                Applause(b, rng, 0.05, len - 0.05, 35, 0.3f, rise: 0.2, fall: 0.9);
                break;
            default: // a delighted "aah!", applause and some laughter
                Shouts(b, rng, Shout.Aah, 0, 0.15, 20, 0.3f);
                Murmur(b, rng, Shout.Aah, 0, MurmurGain);
                Applause(b, rng, 0.5, len - 0.5, 40, 0.3f, rise: 0.3, fall: 1.1);
                Shouts(b, rng, Shout.Laugh, 0.6, 1.2, 6, 0.22f);
                break;
        }
        return Master(b, reverb: 0.15, fadeIn: 0.01, fadeOut: 0.5);
    }

    static float[] AudienceNo(int variant, Prng rng)
    {
        double[] lengths = [2.2, 1.8, 2.6];
        var b = new float[Samples(lengths[variant])];
        switch (variant)
        {
            case 0: // a sympathetic "awww" sinking down
                Shouts(b, rng, Shout.Aww, 0, 0.2, 26, 0.3f);
                Murmur(b, rng, Shout.Aww, 0, MurmurGain);
                break;
            case 1: // a low groan and a few sighs
                Shouts(b, rng, Shout.Ohh, 0, 0.15, 22, 0.3f);
                Murmur(b, rng, Shout.Ohh, 0, MurmurGain);
                Shouts(b, rng, Shout.Sigh, 0.5, 0.4, 6, 0.25f);
                break;
            default: // "aww" then a few encouraging claps
                Shouts(b, rng, Shout.Aww, 0, 0.2, 20, 0.3f);
                Murmur(b, rng, Shout.Aww, 0, MurmurGain);
                Applause(b, rng, 1.1, 1.5, 10, 0.22f, rise: 0.4, fall: 0.8);
                break;
        }
        return Master(b, reverb: 0.15, fadeIn: 0.01, fadeOut: 0.4);
    }
}
