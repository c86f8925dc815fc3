/*
 * Plays the stage timeline that belongs to a director state and brings the wheel's result back
 * into the turn. SetDirector picks the timeline from directors by the enum's number, then
 * PlayDirector starts it or RestartDirector runs it from the beginning. A TURN state also calls
 * HandleSpinResult while fromRoulette is set. Skipping the intro and fading the entrance sounds
 * sit beside this, sharing enterMusicAS and enterAudienceAS with the rest of Game.
 */
using System.Collections;

namespace Dialstar;

/// <summary>The stage timelines chosen by the stage state machine, the intro skip and the entrance sounds.</summary>
public partial class Game
{
    public void SetDirector(DLS_Director director)
    {
        int i = (int)director;
        if (i >= 0 && i < directors.Length && directors[i] is { } tl)
        {
            switch (director)
            {
                case DLS_Director.NEW_ROUND:
                    if (enterAudienceAS != null) StartCoroutine(CR_FadeOutEnterSounds());
                    RestartDirector(director, tl);
                    break;
                case DLS_Director.SPIN_ROULETTE:
                case DLS_Director.RULETA_END:
                    RestartDirector(director, tl);
                    break;
                case DLS_Director.TURN:
                    // activateNewRoundCam asks for one run from the start; RestartDirector clears
                    // it, so the next TURN leaves a running timeline alone.
                    if (activateNewRoundCam) RestartDirector(director, tl);
                    else PlayDirector(director, tl);
                    break;
                default:
                    PlayDirector(director, tl);
                    break;
            }
        }
        // Outside the timeline check, so a spin result is acted on even when the TURN slot is
        // empty.
        if (director == DLS_Director.TURN && fromRoulette) HandleSpinResult();
    }

    void RestartDirector(DLS_Director director, Timeline tl)
    {
        DebugSystem.Print("STOP " + director);
        tl.Stop();
        activateNewRoundCam = false;
        PlayDirector(director, tl, force: true);
    }

    static void PlayDirector(DLS_Director director, Timeline tl, bool force = false)
    {
        DebugSystem.Print("PLAY " + director);
        if (force) tl.Restart();
        else if (!tl.isPlaying) tl.Play();
    }

    public void ClickSkipIntro()
    {
        bSkipIntro.SetActive(false);
        // The welcome is the only place the show tells the rules: a profile's first game cuts the
        // camera tour short but keeps it.
        if (IsFirstGameOfProfile && directorIntro.SkipTo(nameof(GameStageEvents.OcultarSKip))) return;
        directorIntro.Stop();
        animator_?.SetTrigger("NewRound");
    }

    /// <summary>No game of this profile has reached its results yet.</summary>
    public static bool IsFirstGameOfProfile => PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, 0) == 0;

    public IEnumerator CR_FadeOutEnterSounds()
    {
        float start = Time.time;
        while (true)
        {
            float t = Math.Clamp((Time.time - start) / 3f, 0f, 1f);
            // Min keeps music that is already quieter from jumping up: at 1.5 s t is 0.5, so a
            // volume of 0.3 stays 0.3 while the audience goes to 0.5.
            if (enterMusicAS != null) enterMusicAS.volume = Math.Min(enterMusicAS.volume, 1 - t);
            if (enterAudienceAS != null) enterAudienceAS.volume = 1 - t;
            if (t >= 1) break;
            yield return null;
        }
        AudioManager.Instance?.DeleteManualAudioSource(enterMusicAS);
        AudioManager.Instance?.DeleteManualAudioSource(enterAudienceAS);
        enterMusicAS = enterAudienceAS = null;
    }
}
