namespace Dialstar;

/// <summary>
/// One panel of a daily show: where it sits in its catalogue and a short id that names the phrase
/// itself (the first bytes of its hash), so two machines can compare what they played.
/// </summary>
public sealed record DailyPanel(string Id, int Subject, int Index, PanelInfo Panel);
