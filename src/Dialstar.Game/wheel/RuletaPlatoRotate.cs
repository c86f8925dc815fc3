namespace Dialstar;

/// <summary>
/// The studio's decorative wheel turning by itself. It spins in its own plane; a set that shows the
/// wheel lying flat foreshortens a parent, so the turn reads as a turn about the vertical axis.
/// </summary>
public sealed class RuletaPlatoRotate : MonoBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 200f;

    protected internal override void Update()
    {
        float z = (transform.localEulerAngles.Z + rotationSpeed * Time.deltaTime) % 360f;
        transform.localEulerAngles = transform.localEulerAngles with { Z = z };
    }
}
