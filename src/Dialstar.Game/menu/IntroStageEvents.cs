namespace Dialstar;

/// <summary>Receives the main-menu intro's signals: the title onto the board, and the end of the skip.</summary>
public sealed class IntroStageEvents : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public MainMenu mainMenu = null!;

    /// <summary>The title lights up on the board; with reduced motion it has been there from the start.</summary>
    public void DLSNameInPanel()
    {
        if (AccessibilityOptions.ReducedMotion && mainMenu.TitleShown()) return;
        mainMenu.plato.SetGameNameIn3DPanel();
    }

    /// <summary>Near the end of the intro: too late to skip; the menu takes over.</summary>
    public void DisableSkipPossibility()
    {
        AnalyticsEventsLauncher.menu_view(false);
        mainMenu.canvasSkip.SetActive(false);
        Debug.Log("SKIP- no skip");
        mainMenu.IntroFinished();
    }
}
