namespace Dialstar.Scenes;

/// <summary>
/// The "Init"/"Show"/"Hide" animations of the match's four control HUDs: a slide from below with a fade.
/// Each show and hide calls the phase handshake twice, so controls accept input only once they are in place.
/// </summary>
public static class HudAnimations
{
    public const float ShowLength = 0.4f, HideLength = 0.3f;
    public const float FirstMark = 0.05f, ShowSecondMark = 0.32f, HideSecondMark = 0.24f;

    public static Animator Add(GameObject hud, float shownY, float hiddenY)
    {
        var cg = hud.GetComponent<CanvasGroup>() ?? hud.AddComponent<CanvasGroup>();
        hud.AddComponent<HudGroupGate>();
        var hidden = new AnimClip("Hidden", 0.01f)
            .Curve(AnimProperty.Opacity, (0f, 0f), (0.01f, 0f))
            .Curve(AnimProperty.Y, (0f, hiddenY), (0.01f, hiddenY));
        var show = new AnimClip("Show", ShowLength)
            .Curve(AnimProperty.Opacity, (0f, 0f), (0.2f, 1f), (ShowLength, 1f))
            .Curve(AnimProperty.Y, (0f, hiddenY), (0.28f, shownY - 14), (ShowLength, shownY))
            .Mark(FirstMark, nameof(HUD_AnimFunctions.PhaseChange))
            .Mark(ShowSecondMark, nameof(HUD_AnimFunctions.PhaseChange));
        var hide = new AnimClip("Hide", HideLength)
            .Curve(AnimProperty.Opacity, (0f, 1f), (HideLength, 0f))
            .Curve(AnimProperty.Y, (0f, shownY), (HideLength, hiddenY))
            .Mark(FirstMark, nameof(HUD_AnimFunctions.PhaseChange))
            .Mark(HideSecondMark, nameof(HUD_AnimFunctions.PhaseChange));
        var ctrl = new AnimatorController();
        ctrl.State("Hidden", hidden);
        ctrl.State("Show", show);
        ctrl.State("Hide", hide);
        ctrl.defaultState = "Hidden";
        ctrl.Any("Init", "Hidden").Any("Show", "Show").Any("Hide", "Hide");
        cg.alpha = 0;
        hud.transform.anchoredPosition.Y = hiddenY;
        var animator = hud.AddComponent<Animator>();
        animator.controller = ctrl;
        return animator;
    }
}
