/*
 * Keeps a sign blank until its game reports the result as up, checking in each late update. The
 * sign's own object stays active and only its contents are hidden, because a switched-off object
 * would get no update in which to show itself again.
 */
namespace Dialstar.Scenes;

/// <summary>Shows the sign only once the result is up.</summary>
public sealed class ResultSign : MonoBehaviour
{
    Game? game;
    /// <summary>
    /// The game has to be handed over here: without one the sign counts as not up and stays hidden.
    /// </summary>
    public static void Attach(GameObject sign, Game g) => sign.AddComponent<ResultSign>().game = g;
    protected internal override void LateUpdate()
    {
        bool up = game != null && game.resultadoPartidaPuesto;
        // Only children with these two names are touched, and only when their state differs;
        // others keep theirs.
        foreach (var c in gameObject.Children) if (c.activeSelf != up && (c.name == "Text" || c.name == "Glow")) c.SetActive(up);
        if (GetComponent<Image>() is { } img) img.color = img.color.WithAlpha(up ? 1 : 0);
        // Restores full size if the sign was left shrunk when the result came up.
        if (up && transform.localScale.X < 1) transform.localScale = Vector2.One;
    }
}
