using Dialstar.Tests.Engine;

namespace Dialstar.Tests.Shell;

/// <summary>Stands in for the match: counts the requests to offer leaving.</summary>
public sealed class RecordingGame : Game
{
    public int leaveOffers;
    public override void PresentadorSalir() => leaveOffers++;
}
