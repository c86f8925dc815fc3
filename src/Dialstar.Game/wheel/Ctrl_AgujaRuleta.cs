using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Dialstar;

/// <summary>
/// The needle: remembers the peg it touched last and whether it is touching a peg now, and ticks
/// once per new peg. The solver reports a crossing several times while the needle chatters
/// against the same peg; only a change of peg counts.
/// </summary>
public sealed class Ctrl_AgujaRuleta : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public AudioClip audioGolpe = null!;
    public Fixture? lastColl;
    public Stick? lastStick;
    public bool contactingStick;
    /// <summary>Pegs met since the wheel was built (for tuning and tests).</summary>
    public int golpes;

    internal override bool HasUpdate => false;

    /// <summary>Listens to the contacts of the needle's collider.</summary>
    public void Attach(Fixture needleCollider)
    {
        needleCollider.OnCollision += OnCollision;
        needleCollider.OnSeparation += OnSeparation;
    }

    bool OnCollision(Fixture self, Fixture other, Contact contact)
    {
        if (other.IsSensor) return true;   // protection zones are not pegs
        OnCollisionEnter(other);
        return true;
    }

    void OnSeparation(Fixture self, Fixture other, Contact contact)
    {
        if (other.IsSensor) return;
        OnCollisionExit(other);
    }

    public void OnCollisionEnter(Fixture other)
    {
        if (other == lastColl)
        {
            // The needle chatters against a peg: the contact ends and begins again many times
            // during one crossing. It is the same peg, so no tick, but it is touching again.
            contactingStick = true;
            return;
        }
        lastColl = other;
        golpes++;
        AudioManager.Instance?.PlaySound(audioGolpe, true);
        lastStick = other.Tag as Stick;
        contactingStick = true;
    }

    /// <summary>
    /// Only leaving the peg touched last frees the needle: the previous peg may slip off the tip
    /// after the next one has already met the needle.
    /// </summary>
    public void OnCollisionExit(Fixture other)
    {
        if (other == lastColl) contactingStick = false;
    }
}
