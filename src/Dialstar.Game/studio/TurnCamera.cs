namespace Dialstar.Scenes;

/// <summary>Keeps the camera on the contestant whose turn it is while the turn state plays.</summary>
public sealed class TurnCamera : MonoBehaviour
{
    Game? game;
    StudioCameras? cams;
    int lastTurn = -1;

    public void Init(Game g, StudioCameras c) { game = g; cams = c; }

    protected internal override void Update()
    {
        if (game?.animator_ == null || cams == null) return;
        if (game.animator_.currentStateName != nameof(DLS_Director.TURN)) { lastTurn = -1; return; }
        if (game.turnIndex_ == lastTurn) return;
        lastTurn = game.turnIndex_;
        cams.podiums[lastTurn].Activate();
    }
}
