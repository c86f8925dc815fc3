using System.Collections;

namespace Dialstar;

/// <summary>Receives the marks of the scene-change fade's animation.</summary>
public sealed class FadeFunctions : MonoBehaviour
{
    public AudioClip? transitionMusic;

    public void PlaySound() => AudioManager.Instance?.PlaySound(transitionMusic ??= GameManager.HostSounds.transitionMusic, 1f, false);
    public void ChangeInGamePhase() { }

    // The curtain holds touches back while it closes; once the new scene is behind it, the scene
    // takes them even before the curtain has fully opened.
    protected internal override void OnEnable() => SetBlocking(true);

    public void ChangeScene()
    {
        GameManager.Instance?.ChangeSceneFromFade();
        SetBlocking(false);
    }

    void SetBlocking(bool on)
    {
        if (GetComponent<CanvasGroup>() is { } g) g.blocksRaycasts = on;
    }
    public void Disable() => gameObject.SetActive(false);
}
