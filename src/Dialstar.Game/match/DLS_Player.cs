namespace Dialstar;

/// <summary>One contestant of the running game.</summary>
public sealed class DLS_Player
{
    public string name_;
    public int gameMoney_;
    public int panelMoney_;
    public int comodinAmount_;

    public DLS_Player(string name) => name_ = name;
}
