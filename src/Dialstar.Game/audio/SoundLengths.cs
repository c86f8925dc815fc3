namespace Dialstar.Shell;

/// <summary>
/// The length in samples of every clip the sound bank makes, so that a run without sound (the
/// headless host) keeps the clips' timing without synthesizing them. A test compares this table with
/// the synthesized bank: change a recipe's length and the test says which entries to update.
/// </summary>
public static class SoundLengths
{
    public static readonly IReadOnlyDictionary<string, int> Samples = new Dictionary<string, int>
    {
        ["GameLoopClip"] = 378000,
        ["IntroClip"] = 684753,
        ["LetterShowClip"] = 55125,
        ["RoundChangeClip"] = 70560,
        ["audienceNoClips_0"] = 97020,
        ["audienceNoClips_1"] = 79380,
        ["audienceNoClips_2"] = 114660,
        ["audienceYesClips_0"] = 154350,
        ["audienceYesClips_1"] = 141120,
        ["audienceYesClips_2"] = 132300,
        ["audienceYesClips_3"] = 176400,
        ["audienceYesClips_4"] = 114660,
        ["audienceYesClips_5"] = 158760,
        ["audioActivar"] = 22050,
        ["audioCoin"] = 19845,
        ["audioFinRuleta"] = 44100,
        ["audioFlash"] = 19845,
        ["audioGolpe"] = 1764,
        ["audioLevelUp"] = 57330,
        ["audioPremio"] = 70560,
        ["audioSumando"] = 39690,
        ["buttonClip"] = 3969,
        ["drumRollClip"] = 141120,
        ["enterGameAudience"] = 264600,
        ["enterGameMusic"] = 604800,
        ["eraseClip"] = 14112,
        ["flipLetterClip"] = 7938,
        ["intensityClips_0_0"] = 105840,
        ["intensityClips_0_1"] = 105840,
        ["intensityClips_1_0"] = 37485,
        ["intensityClips_1_1"] = 41895,
        ["intensityClips_2_0"] = 70560,
        ["intensityClips_2_1"] = 79380,
        ["intensityClips_3_0"] = 79380,
        ["intensityClips_3_1"] = 83790,
        ["intensityClips_4_0"] = 105840,
        ["intensityClips_4_1"] = 105840,
        ["letterFoundClip"] = 35280,
        ["letterNotFoundClip"] = 33075,
        ["payMoneyClip"] = 33075,
        ["phaseBreakClip"] = 55125,
        ["redCarpetCrowd"] = 396900,
        ["ruletaLoop"] = 44100,
        ["rythmClapsClip"] = 141120,
        ["selectLetterClip"] = 5292,
        ["shopMusic"] = 682839,
        ["shutterClip"] = 18522,
        ["spinningClip"] = 88200,
        ["splashSound"] = 88200,
        ["startSpinClip"] = 26460,
        ["transitionMusic"] = 41895,
        ["winClip"] = 127890,
    };
}
