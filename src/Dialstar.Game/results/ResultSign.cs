namespace Dialstar.Scenes;

/// <summary>Puts the result sign's face up once the match has put the result up.</summary>
public sealed class ResultSign : MonoBehaviour
{
    Game? game;
    GameObject? face;

    public static void Attach(GameObject face, Game g)
    {
        var s = face.parent!.AddComponent<ResultSign>();
        s.game = g;
        s.face = face;
    }

    protected internal override void LateUpdate()
    {
        if (game is not { resultadoPartidaPuesto: true }) return;
        face?.SetActive(true);
        enabled = false;
    }
}
