namespace Dialstar;

/// <summary>How the wheel and podiums are coloured.</summary>
public enum ColourScheme { Standard = 0, ColourBlindSafe = 1 }

/// <summary>How much the show moves: reduced cuts camera flights, shakes and confetti, never the wheel.</summary>
public enum MotionLevel { Full = 0, Reduced = 1 }

/// <summary>
/// The player's accessibility choices, kept in the preference store so that they survive a restart.
/// Drawing code reads them every frame; <see cref="Version"/> moves on each change, for caches that
/// were built with the old values. The version, the listeners and the desktop's preference belong to
/// the running host, so that hosts side by side (tests) never see each other's.
/// </summary>
public static class AccessibilityOptions
{
    sealed class State
    {
        public int version;
        public Action? changed;
        public MotionLevel desktopMotion = MotionLevel.Full;
    }

    static State S => Host.Current.GetStatic(() => new State());

    public const string ColoursKey = "a11y_colours";
    public const string TextSizeKey = "a11y_text_size";
    public const string MotionKey = "a11y_motion";
    public const string HighContrastKey = "a11y_high_contrast";

    public static readonly int[] TextSizes = { 100, 125, 150 };

    /// <summary>Moves on every change of any option.</summary>
    public static int Version => S.version;

    public static event Action? Changed
    {
        add => S.changed += value;
        remove => S.changed -= value;
    }

    public static ColourScheme Colours
    {
        get => PlayerPrefs.GetInt(ColoursKey, 0) == 1 ? ColourScheme.ColourBlindSafe : ColourScheme.Standard;
        set => Store(ColoursKey, (int)value);
    }

    /// <summary>Text size in percent for every label outside the letter board: 100, 125 or 150.</summary>
    public static int TextSizePercent
    {
        get
        {
            var v = PlayerPrefs.GetInt(TextSizeKey, 100);
            return Array.IndexOf(TextSizes, v) >= 0 ? v : 100;
        }
        set => Store(TextSizeKey, Array.IndexOf(TextSizes, value) >= 0 ? value : 100);
    }

    public static float TextScale => TextSizePercent / 100f;

    /// <summary>The stored choice, or the desktop's preference until the player makes one.</summary>
    public static MotionLevel Motion
    {
        get
        {
            if (PlayerPrefs.HasKey(MotionKey)) return PlayerPrefs.GetInt(MotionKey, 0) == 1 ? MotionLevel.Reduced : MotionLevel.Full;
            return DesktopMotion;
        }
        set => Store(MotionKey, (int)value);
    }

    public static bool ReducedMotion => Motion == MotionLevel.Reduced;

    /// <summary>What the desktop asks for when the player has not chosen; the program sets it at start.</summary>
    public static MotionLevel DesktopMotion
    {
        get => S.desktopMotion;
        set
        {
            if (S.desktopMotion == value) return;
            S.desktopMotion = value;
            if (!PlayerPrefs.HasKey(MotionKey)) Announce();
        }
    }

    public static bool HighContrastBoard
    {
        get => PlayerPrefs.GetInt(HighContrastKey, 0) == 1;
        set => Store(HighContrastKey, value ? 1 : 0);
    }

    static void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
        Announce();
    }

    static void Announce()
    {
        var s = S;
        s.version++;
        s.changed?.Invoke();
    }
}
