using System.Collections;

namespace Dialstar;

/// <summary>
/// The check both letter pickers run after accept: the chosen letter fades in on its badge, a drum roll
/// holds for a second, then the match checks the letter and the badge and the figure show the outcome.
/// </summary>
public static class LetterCheck
{
    public const float timetoFade = 0.3f;
    public const float timeToCheck = 1.0f;
    public static readonly Color correctColor = new(1 / 255f, 1f, 210 / 255f, 1f);

    /// <param name="holdDrumRoll">receives the held drum roll while it plays, and null once it is gone</param>
    public static IEnumerator Run(Game? g, CanvasGroup? selecting, CanvasGroup? checking, Image? badge,
        Action<AudioSource?> holdDrumRoll, Func<Game, bool> check)
    {
        g?.SetStageAvatarAnimation(new[] { g.turnIndex_ }, Ctrl_Vestidor.POSE_MIEDO, false);
        float start = Time.time;
        while (true)
        {
            // The last frame of the fade always lands on the end values.
            float elapsed = Time.time - start;
            float t = Math.Clamp(elapsed / timetoFade, 0f, 1f);
            if (selecting != null) selecting.alpha = 1 - t;
            if (checking != null) checking.alpha = t;
            if (elapsed >= timetoFade) break;
            yield return null;
        }
        var drumRoll = AudioManager.Instance?.PlayManualSound(GameManager.Instance?.drumRollClip, null, 1f);
        holdDrumRoll(drumRoll);
        g?.EnableThinkingAudioLoop(false);
        start = Time.time;
        while (Time.time - start < timeToCheck) yield return null;
        AudioManager.Instance?.DeleteManualAudioSource(drumRoll);
        holdDrumRoll(null);
        bool found = g != null && check(g);
        if (badge != null) badge.color = found ? correctColor : new Color(1, 0, 0, 1);
        g?.SetStageAvatarAnimation(new[] { g.turnIndex_ }, found ? Ctrl_Vestidor.POSE_CELEBRACION : Ctrl_Vestidor.POSE_TRISTE, true);
    }
}
