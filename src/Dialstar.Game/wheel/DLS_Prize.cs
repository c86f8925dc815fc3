namespace Dialstar;

/// <summary>
/// One sector of the wheel. A positive value is money per letter found; 0 is the wildcard;
/// -1, -2 and -3 are mystery, lose a turn and bankrupt.
/// </summary>
public sealed class DLS_Prize
{
    public int value;
    public int indexLinList;
    public DLS_RouletteResult type;
    /// <summary>Row of result sounds, 0 to 4.</summary>
    public int intensity;

    public DLS_Prize() { }

    public DLS_Prize(int value) => this.value = value;

    public void ComputeTypeAndIntensity(int index)
    {
        indexLinList = index;
        if (value <= 0)
        {
            type = (DLS_RouletteResult)value;
            intensity = value switch { -3 => 0, -2 => 1, _ => 2 };
        }
        else
        {
            type = DLS_RouletteResult.MONEY;
            intensity = value <= 99 ? 3 : 4;
        }
    }

    /// <summary>The kind's name, with the value for money: "MONEY 150", "BANKRUPT".</summary>
    public string ResultText() => type == DLS_RouletteResult.MONEY ? type + " " + value : type.ToString();

    public override string ToString() => ResultText() + " #" + indexLinList;
}
