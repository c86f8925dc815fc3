/*
 * Checks the recorder on each update and reveals its button once recording has stopped and a saved
 * path exists; a click passes that path to the viewer and logs any problem returned.
 */
namespace Dialstar;

/// <summary>The results screen's "Watch replay": shown once the game's replay is written, and opens it.</summary>
public sealed class WatchReplayButton : MonoBehaviour
{
    Button? button;
    CanvasGroup? group;

    protected internal override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick(Watch);
        group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Null while a recording is running, even if LastSaved holds a path.
    /// </summary>
    string? Saved => ReplayRecorder.Of(gameObject.host) is { Recording: false, LastSaved: { } path } ? path : null;

    protected internal override void Update()
    {
        bool ready = Saved != null;
        // Hiding through the group leaves the object active, so Update keeps checking.
        if (group != null) { group.alpha = ready ? 1f : 0f; group.interactable = ready; group.blocksRaycasts = ready; }
    }

    void Watch()
    {
        if (Saved is { } path && ReplayViewer.Of(gameObject.host).Open(path) is { } problem) Debug.LogWarning("The replay cannot be watched: " + problem);
    }
}
