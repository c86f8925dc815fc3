using nkast.Aether.Physics2D.Dynamics;

namespace Dialstar;

/// <summary>
/// A protective zone on the wheel: while the protection counter is above 0, the needle is made
/// almost weightless inside it, so the pegs there barely slow the wheel and it rarely comes to
/// rest on the sector the zone covers.
/// </summary>
public sealed class RuletaSafes : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public Roulette _ruleta = null!;
    /// <summary>The arc covered, in the wheel's drawing: degrees clockwise from the wheel's +x axis.</summary>
    public float fromDeg, toDeg;
    /// <summary>Radii of the zone in canvas units from the wheel's centre.</summary>
    public float innerRadius, outerRadius;

    internal override bool HasUpdate => false;

    public void Attach(Fixture zone)
    {
        zone.Tag = this;
        zone.OnCollision += (self, other, contact) => { OnTriggerEnter(); return true; };
        zone.OnSeparation += (self, other, contact) => OnTriggerExit();
    }

    public void OnTriggerEnter()
    {
        if (_ruleta.Bankrupt > 0) _ruleta.ToggleNeedleMass(false);
    }

    public void OnTriggerExit()
    {
        if (_ruleta.Bankrupt > 0) _ruleta.ToggleNeedleMass(true);
    }
}
