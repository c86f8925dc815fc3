namespace Dialstar;

/// <summary>What a prize of the chest wheel pays into: coins, diamonds or wildcards.</summary>
public sealed partial class Ctrl_RuletaCofre
{
    public enum RewardType { Money = 0, Diamonds = 1, WildCards = 2 }
}
