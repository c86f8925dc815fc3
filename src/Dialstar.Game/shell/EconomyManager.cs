namespace Dialstar;

/// <summary>
/// The six counters of the profile. Every change is written to the store and saved before the
/// change notification runs, so subscribers may read either this object or the store. Counters
/// may go below zero but never wrap: additions stop at the 32-bit limits. The level stays within
/// 1 … <see cref="MaxLevel"/>.
/// </summary>
public sealed class EconomyManager
{
    /// <summary>The highest level; far beyond what years of play reach, and safe for every formula.</summary>
    public const int MaxLevel = 999;

    int money_, diamonds_, popularity_, exp_, level_, wildcard_;

    public event Action? UpdateEconomy;

    public EconomyManager(int money, int diamonds, int popularity, int exp, int level, int wildcard)
    {
        money_ = money; diamonds_ = diamonds; popularity_ = popularity;
        exp_ = exp; level_ = level; wildcard_ = wildcard;
    }

    public int GetMoney() => money_;
    public int GetDiamonds() => diamonds_;
    public int GetPopularity() => popularity_;
    public int GetExp() => exp_;
    public int GetLevel() => level_;
    public int GetWildCard() => wildcard_;

    void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    /// <summary>Raises the change notification (also used by screens that want a refresh).</summary>
    public void Notify() => UpdateEconomy?.Invoke();

    /// <summary>a + b, held at int.MinValue or int.MaxValue instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int ClampLevel(int level) => Math.Clamp(level, 1, MaxLevel);

    public void AddMoney(int amount) { money_ = SaturatingAdd(money_, amount); Store(PrefKeys.PP_Money_______________, money_); Notify(); }

    public void AddDiamonds(int amount)
    {
        diamonds_ = SaturatingAdd(diamonds_, amount);
        Store(PrefKeys.PP_Diamonds____________, diamonds_);
        Ctrl_Canvas_Indicators.Instance?.DiamondsIndicator.AddNum(amount, false);
        Notify();
    }

    public void AddWildCards(int amount) { wildcard_ = SaturatingAdd(wildcard_, amount); Store(PrefKeys.PP_WildCard____________, wildcard_); Notify(); }
    public void AddPopularity(int amount) { popularity_ = SaturatingAdd(popularity_, amount); Store(PrefKeys.PP_Popularity__________, popularity_); Notify(); }
    public void SetLevel(int level) { level_ = ClampLevel(level); Store(PrefKeys.PP_Level_______________, level_); Notify(); }
    public void SetExp(int exp) { exp_ = exp; Store(PrefKeys.PP_Exp_________________, exp_); Notify(); }
    public void SetWildCards(int wildcard) { wildcard_ = wildcard; Store(PrefKeys.PP_WildCard____________, wildcard_); Notify(); }

    public int ExpForLevelUp() => ExpForLevelUp(level_);
    public static int ExpForLevelUp(int level) => Saturate(20L * level + 60);
    public int ExtraMoneyWinWithLevel() => ExtraMoneyWinWithLevel(level_);
    public static int ExtraMoneyWinWithLevel(int level) => Saturate(25L * level + 75);
    static int Saturate(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    public static int ExpForWin(bool win) => win ? 40 : 10;
    public static int PopularityForWin(bool win) => win ? 10 : -10;
}
