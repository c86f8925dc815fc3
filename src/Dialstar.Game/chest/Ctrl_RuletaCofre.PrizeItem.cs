namespace Dialstar;

/// <summary>
/// One sector of the chest wheel: what it pays and how much, with the icon and the amount label the
/// wheel shows for it. The builder fills the references; the wheel sets their picture and text.
/// </summary>
public sealed partial class Ctrl_RuletaCofre
{
    public sealed class PrizeItem
    {
        public RewardType RewardType;
        public int RewardValue;
        public Image? Icon;
        public Label? Text;

        public PrizeItem(RewardType type, int value) { RewardType = type; RewardValue = value; }

        /// <summary>The word of the analytics item and of the content file: "money", "diamond" or "wildcard".</summary>
        public string Word => WordOf(RewardType);

        public static string WordOf(RewardType t) => t switch
        {
            RewardType.Money => "money",
            RewardType.Diamonds => "diamond",
            _ => "wildcard",
        };

        /// <summary>The "item_obtained" text: the amount followed by the word, e.g. 500money.</summary>
        public string Item => AnalyticsEventsLauncher.RouletteItem(RewardValue, Word);
    }
}
