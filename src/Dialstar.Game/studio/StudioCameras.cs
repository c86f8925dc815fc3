namespace Dialstar.Scenes;

/// <summary>The studio's cameras: the wide shot, the board, the wheel, the crowd, and each podium's.</summary>
public sealed class StudioCameras
{
    public VirtualCamera wide = null!, board = null!, wheel = null!, audience = null!;
    public VirtualCamera[] podiums = new VirtualCamera[3];
    public VirtualCamera[] closeups = new VirtualCamera[3];
    public VirtualCamera winner = null!;
}
