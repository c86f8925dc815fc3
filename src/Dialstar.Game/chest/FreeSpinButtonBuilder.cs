namespace Dialstar.Scenes;

/// <summary>
/// Fills the main menu's free-spin place with its button: a gold pill with a little turning wheel
/// and its caption, and over it, while the spin is not due, a lock plate with a padlock and the
/// countdown. The button opens the prize chest wheel over the screen it sits on.
/// </summary>
public static class FreeSpinButtonBuilder
{
    /// <param name="slot">The rectangle the button fills.</param>
    /// <param name="popupParent">Where the wheel pop-up is created (the screen's own root).</param>
    public static RewardedSpinManager Build(GameObject slot, GameObject popupParent)
    {
        var size = slot.transform.size;
        var face = UiKit.Image(slot, Color.Rgb(255, 214, 70), ImageShape.Rounded, Math.Min(size.Y * 0.42f, 46), Color.Rgb(236, 120, 16));
        face.outlineColor = Color.Rgb(255, 255, 255, 210);
        face.outlineWidth = 5;
        var shine = UiKit.Node(slot, "Shine", new Vector2(0.5f, 0f), new Vector2(size.X - 30, size.Y * 0.36f), new Vector2(0, size.Y * 0.12f));
        UiKit.Image(shine, Color.Rgb(255, 255, 255, 80), ImageShape.Rounded, size.Y * 0.17f, Color.Rgb(255, 255, 255, 0)).raycastTarget = false;
        var group = slot.AddComponent<CanvasGroup>();
        var manager = slot.AddComponent<RewardedSpinManager>();
        manager._canvasGroup = group;
        manager._safeAreaRectTransform = popupParent;
        manager.ruletaTemplate = ChestWheelBuilder.FreeSpin;
        if (ChestPrizeTable.Current is { } table) manager._spinCooldownInMinutes = table.spinCooldownMinutes;
        slot.AddComponent<Button>().OnClick(manager.PressSpinButton);

        float icon = size.Y * 0.8f;
        var wheel = UiKit.NodeC(slot, "Icon", new Vector2(0f, 0.5f), new Vector2(icon, icon), new Vector2(icon / 2 + 12, 0));
        // the little wheel turns while a spin is waiting for the player
        wheel.AddComponent<Drawable>().paint = (ctx, r) => ChestWheelArt.MiniWheel(ctx, r, Time.time * 70f);

        var caption = UiKit.Text(slot, "Caption", "", 42, Color.white, new Vector2(0f, 0.5f), new Vector2(size.X - icon - 30, size.Y - 12), new Vector2(icon + 18, 0));
        caption.transform.pivot = new Vector2(0f, 0.5f);
        caption.outlineColor = Color.Rgb(150, 60, 0, 200);
        caption.outlineWidth = 3;
        caption.shadowColor = Color.Rgb(0, 0, 0, 80);
        caption.wrap = false;
        caption.minFontSize = 26;
        UiKit.Localized(caption, "free_spin");
        manager._unlockedContent = new[] { wheel, caption.gameObject };

        var lockPlate = UiKit.Fill(slot, "Lock");
        var plate = UiKit.Image(lockPlate, Color.Rgb(36, 16, 76, 240), ImageShape.Rounded, Math.Min(size.Y * 0.42f, 46), Color.Rgb(18, 8, 44, 245));
        plate.outlineColor = Theme.Gold.WithAlpha(0.8f);
        plate.outlineWidth = 4;
        plate.raycastTarget = false;
        var padlock = UiKit.NodeC(lockPlate, "Padlock", new Vector2(0f, 0.5f), new Vector2(icon * 0.9f, icon * 0.9f), new Vector2(icon / 2 + 12, 0));
        var padImg = UiKit.Image(padlock, Color.white);
        padImg.sprite = ShowArt.Padlock;
        padImg.raycastTarget = false;
        var countdown = UiKit.Text(lockPlate, "Countdown", "", 44, Theme.Cream, new Vector2(0f, 0.5f), new Vector2(size.X - icon - 30, size.Y - 12), new Vector2(icon + 18, 0));
        countdown.transform.pivot = new Vector2(0f, 0.5f);
        countdown.wrap = false;
        countdown.shadowColor = Color.Rgb(0, 0, 0, 120);
        manager._lockedCanvasGroup = lockPlate.AddComponent<CanvasGroup>();
        manager._countdownText = countdown;
        lockPlate.SetActive(false);
        return manager;
    }
}
