namespace Dialstar;

/// <summary>
/// A peg on the wheel's rim. It knows the prize on either side of it: index 0 is the sector on its
/// left (passed by a wheel turning in the positive direction before the peg), index 1 on its right.
/// </summary>
public sealed class Stick : MonoBehaviour
{
    public DLS_Prize[] prizes = new DLS_Prize[2];

    internal override bool HasUpdate => false;

    public void SetPrizes(DLS_Prize left, DLS_Prize right)
    {
        prizes[0] = left;
        prizes[1] = right;
    }
}
