using System.Globalization;
using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar;

/// <summary>
/// The free spin's prize between the spin and its payment. The spin stores the drawn prize as
/// pending together with the spin's time, in one save: the wheel is spent and the prize is owed,
/// both or neither. Collect takes the pending mark away in memory just before the economy's own
/// save pays the prize, so that one save holds both the coins and the end of the debt. A run that
/// ends in between (a crash, a kill, the power) leaves the prize pending, and the next start pays it.
/// </summary>
public static class FreeSpinPrize
{
    /// <summary>The pending prize as stored: "money:250", "diamond:5" or "wildcard:1".</summary>
    public static string Format(RewardType type, int amount) =>
        Ctrl_RuletaCofre.PrizeItem.WordOf(type) + ":" + amount.ToString(CultureInfo.InvariantCulture);

    public static (RewardType type, int amount)? Parse(string? text)
    {
        if (text == null) return null;
        int colon = text.IndexOf(':');
        if (colon < 0 || ChestPrizeTable.TypeOf(text[..colon]) is not { } type) return null;
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int amount)) return null;
        if (amount < 1 || amount > ChestPrizeTable.MaxAmount) return null;
        return (type, amount);
    }

    /// <summary>The spin: the prize owed and the spin's time, saved together.</summary>
    public static void Spun(RewardType type, int amount, DateTime spinUtc)
    {
        PlayerPrefs.SetString(PrefKeys.FreeSpinPending, Format(type, amount));
        PlayerPrefs.SetString(PrefKeys.LastSpinTime, spinUtc.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>Just before the payment: the debt ends in the payment's own save.</summary>
    public static void Settle() => PlayerPrefs.DeleteKey(PrefKeys.FreeSpinPending);

    /// <summary>At start: pays a prize left pending by a run that ended before Collect; the prize, or null.</summary>
    public static (RewardType type, int amount)? PayPending(EconomyManager economy)
    {
        if (!PlayerPrefs.HasKey(PrefKeys.FreeSpinPending)) return null;
        var stored = PlayerPrefs.GetString(PrefKeys.FreeSpinPending, "");
        Settle();
        if (Parse(stored) is not { } prize)
        {
            Debug.LogWarning("Free spin: the pending prize \"" + (stored.Length > 40 ? stored[..40] + "…" : stored) + "\" cannot be read; it is dropped");
            PlayerPrefs.Save();
            return null;
        }
        switch (prize.type)
        {
            case RewardType.Money: economy.AddMoney(prize.amount); break;
            case RewardType.Diamonds: economy.AddDiamonds(prize.amount); break;
            default: economy.AddWildCards(prize.amount); break;
        }
        Debug.Log("Free spin: the prize of a spin not collected before the last run ended is paid: " + Format(prize.type, prize.amount));
        return prize;
    }

    /// <summary>"Your free spin prize: 250 coins" in the current language.</summary>
    public static string Notice(RewardType type, int amount)
    {
        string code = (type, amount == 1) switch
        {
            (RewardType.Money, true) => "free_spin_paid_money_one",
            (RewardType.Money, false) => "free_spin_paid_money",
            (RewardType.Diamonds, true) => "free_spin_paid_diamonds_one",
            (RewardType.Diamonds, false) => "free_spin_paid_diamonds",
            (_, true) => "free_spin_paid_wildcards_one",
            _ => "free_spin_paid_wildcards",
        };
        return GameTextsContainer.T(code).Replace("<x>", amount.ToString(CultureInfo.InvariantCulture));
    }
}
