/*
 * Holds the references that StudioBuilder.Build fills in while it makes the set.
 */
namespace Dialstar.Scenes;

/// <summary>What the studio builder hands back to the game scene.</summary>
public sealed class StudioSet
{
    public GameObject world = null!;
    public CameraBrain brain = null!;
    public StudioCameras cameras = new();
    public List<Tarima> tarimas = new();
    /// <summary>
    /// Runs left, centre, right (seats 1, 0, 2), whereas tarimas and figureSlots are indexed by
    /// seat.
    /// </summary>
    public List<RoundScreen> screens = new();
    public GameObject[] figureSlots = new GameObject[3];
    public GameObject boardSlot = null!, wheelSlot = null!, audienceSlot = null!, dancerSlot = null!;
    public RectTransform followCamaraGanador = null!;
}
