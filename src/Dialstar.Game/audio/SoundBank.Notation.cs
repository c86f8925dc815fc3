namespace Dialstar.Shell;

// Inside the namespace so the toolkit's names win over any same-named engine types.
using System.Globalization;
using Dialstar.Engine;
using static Dialstar.Engine.Synth;

/// <summary>The notation the tunes are written in: melodies as text, chords and note names.</summary>
public sealed partial class SoundBank
{
    /// <summary>Parses a melody such as "E5:.75 G5:.5 r:1 | C6:2" into (start beat, length in beats, midi note).
    /// "r" is a rest; "|" marks bar lines for the reader and is ignored.</summary>
    static List<(double beat, double len, int note)> Line(string text)
    {
        var notes = new List<(double, double, int)>();
        double beat = 0;
        foreach (string token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            int colon = token.IndexOf(':');
            double len = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            string name = token[..colon];
            if (name != "r") notes.Add((beat, len, Midi(name)));
            beat += len;
        }
        return notes;
    }

    static int[] Chord(string notes) => [.. notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Midi)];

    /// <summary>"C4" is 60, "F#3" 54, "Bb2" 46.</summary>
    static int Midi(string name)
    {
        int pitchClass = "C D EF G A B".IndexOf(char.ToUpperInvariant(name[0]));   // a letter's index is its semitone
        int i = 1;
        if (name[i] == '#') { pitchClass++; i++; }
        else if (name[i] == 'b') { pitchClass--; i++; }
        return pitchClass + 12 * (int.Parse(name[i..], CultureInfo.InvariantCulture) + 1);
    }
}
