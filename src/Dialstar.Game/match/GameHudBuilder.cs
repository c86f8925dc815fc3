/*
 * Builds the HUD objects of a match in code and wires them to the Game and to the components that
 * run them. Build stores the header, the action bar and three sheets in game.HUDS under their
 * DLS_HUDS number, where Game looks them up. The sheets share Sheet, PadGrid, Title and Badge, and
 * the two with rows of keys also take templates from RowTemplate and KeyTemplate. Each sheet has a
 * selecting and a checking layer, and its HUD component gets both. Positions are measured from an
 * anchor, with y growing downward.
 */
namespace Dialstar.Scenes;

/// <summary>The match's controls on the portrait screen: header, action bar, money notice, pickers, solve keyboard.</summary>
public static class GameHudBuilder
{
    /// <summary>
    /// Height of the three picker sheets; their resting and hidden offsets are worked out from it.
    /// </summary>
    public const float SheetHeight = 800;

    public static void Build(GameObject hudRoot, Game game)
    {
        // The slot number must match DLS_HUDS, because Game.HUD finds these objects by it.
        game.HUDS[(int)DLS_HUDS.HUD_Header] = BuildHeader(hudRoot, game);
        game.HUDS[(int)DLS_HUDS.HUD_TurnAction] = BuildActionBar(hudRoot, game);
        // The notice has no HUDS slot; Game reaches it through goAvisoDinero and txtAvisoDinero.
        BuildMoneyNotice(hudRoot, game);
        game.HUDS[(int)DLS_HUDS.HUD_Consonants] = BuildConsonants(hudRoot, game);
        game.HUDS[(int)DLS_HUDS.HUD_Vowels] = BuildVowels(hudRoot, game);
        game.HUDS[(int)DLS_HUDS.HUD_Solve] = BuildSolve(hudRoot, game);
    }

    static GameObject BuildHeader(GameObject root, Game game)
    {
        // The offset places the centre: 60 down from the top edge with a height of 120 fills 0 to
        // 120.
        var bar = UiKit.NodeC(root, "HUD_Header", new Vector2(0.5f, 0f), new Vector2(1080, 120), new Vector2(0, 60));
        UiKit.Image(bar, Color.Rgb(20, 8, 50, 235), ImageShape.Rect, 0, Color.Rgb(40, 14, 90, 235));
        var line = UiKit.NodeC(bar, "GoldLine", new Vector2(0.5f, 1f), new Vector2(1080, 6), new Vector2(0, -3));
        UiKit.Image(line, Theme.Gold);
        // The button asks whether to leave the game, so it shows a door and says so.
        var home = UiKit.ButtonC(bar, "HomeButton", "", new Vector2(0f, 0.5f), new Vector2(310, 90), new Vector2(167, 0),
            Theme.Violet, Theme.Deep, () => game.PresentadorSalir(), 36);
        // Centred at 46 and 60 wide, the door ends at 76, just before the caption's offset of 80.
        var door = UiKit.NodeC(home.gameObject, "Door", new Vector2(0f, 0.5f), new Vector2(60, 70), new Vector2(46, 0));
        door.AddComponent<Drawable>().paint = (ctx, r) => Icons.Door(ctx, r.center, r.height * 0.5f, Color.white);
        var leave = UiKit.Text(home.gameObject, "Caption", "", 36, Color.white, new Vector2(0f, 0.5f), new Vector2(220, 80), new Vector2(80, 0));
        leave.wrap = false;
        leave.outlineColor = Color.Rgb(0, 0, 0, 110);
        leave.outlineWidth = 3;
        UiKit.Localized(leave, "leave_game");
        var title = UiKit.TextC(bar, "Title", "DIALSTAR", 58, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(520, 100));
        title.outlineColor = Color.Rgb(120, 40, 0);
        title.outlineWidth = 4;
        // The wildcards the player holds: a star, the count, and what it counts.
        var wild = UiKit.PanelC(bar, "Wildcards", new Vector2(1f, 0.5f), new Vector2(250, 96), new Vector2(-140, 0), Color.Rgb(10, 6, 26), 40, null, Theme.Gold, 4).gameObject;
        var star = UiKit.NodeC(wild, "Star", new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(46, 0));
        star.AddComponent<Drawable>().paint = (ctx, r) => Icons.Star(ctx, r.center, 32, Theme.Gold);
        // the word under the count takes the panel's lower part down to its outline, so a larger text size shows
        var caption = UiKit.TextC(wild, "Caption", "", 24, Theme.Gold, new Vector2(0.6f, 0.76f), new Vector2(160, 34));
        // The text may shrink to 14 on its single line, so a long translation has room to fit the
        // 160 width.
        caption.minFontSize = 14;
        caption.wrap = false;
        UiKit.Localized(caption, "wildcards");
        // Count and caption share the 96-high panel: 0.34 puts the count's centre at about 33, so
        // it spans 6 to 60, and 0.76 puts the caption's at 73, spanning 56 to 90.
        game.comodinesText = UiKit.TextC(wild, "Count", "0", 48, Color.white, new Vector2(0.6f, 0.34f), new Vector2(150, 54));
        game._wildCardsUI = wild;
        // the stage events sit on the match object beside the game, not above the HUD
        var ev = game.GetComponent<GameStageEvents>();
        // The stage events component must already be on the match object, otherwise these two
        // links are not made.
        if (ev != null) { ev.botHome = home.gameObject; ev.goComodines = wild; }
        return bar;
    }

    static GameObject BuildActionBar(GameObject root, Game game)
    {
        // At 250 high and centred 135 above the bottom edge, the bar covers 10 to 260.
        var bar = UiKit.NodeC(root, "HUD_TurnAction", new Vector2(0.5f, 1f), new Vector2(1080, 250), new Vector2(0, -135));
        // Game looks this component up to hand over the next phase before it triggers Show or
        // Hide.
        bar.AddComponent<HUD_AnimFunctions>().game = game;
        UiKit.PanelC(bar, "Back", new Vector2(0.5f, 0.5f), new Vector2(1040, 230), default, Color.Rgb(20, 8, 50, 220), 50, Color.Rgb(40, 14, 90, 220), Theme.Gold, 4);
        // The three buttons leave gaps of 15: this one ends at -345 + 150 = -195, and the 360-wide
        // spin button starts at -180.
        var vowel = UiKit.ButtonC(bar, "VowelButton", "", new Vector2(0.5f, 0.5f), new Vector2(300, 170), new Vector2(-345, 0),
            Theme.Cyan, Color.Rgb(20, 100, 180), game.PressBuyVowelButton, out var vc, 46);
        UiKit.Localized(vc, "buy_vowel");
        // the two words stay above the price line
        vc.transform.Stretch(30, 12, 30, 46);
        // At 40 high and centred 26 above the bottom, the price takes 6 to 46, which matches the
        // caption's bottom inset of 46. The amount comes from VOWEL_PRICE, so the label follows
        // the rule if the price changes.
        UiKit.TextC(vowel.gameObject, "Price", "", 30, Color.Rgb(255, 255, 255, 220), new Vector2(0.5f, 1f), new Vector2(200, 40), new Vector2(0, -26))
            .gameObject.AddComponent<DollarsLabel>().amount = -Game.VOWEL_PRICE;
        var spin = UiKit.ButtonC(bar, "SpinButton", "", new Vector2(0.5f, 0.5f), new Vector2(360, 190), default,
            Color.Rgb(255, 210, 60), Color.Rgb(230, 120, 10), game.PressSpinButton, out var sc, 70);
        UiKit.Localized(sc, "spin");
        var solve = UiKit.ButtonC(bar, "SolveButton", "", new Vector2(0.5f, 0.5f), new Vector2(300, 170), new Vector2(345, 0),
            Theme.Pink, Color.Rgb(150, 20, 90), game.PressSolveButton, out var slc, 50);
        UiKit.Localized(slc, "solve");
        // Stored so SetVowelButton and SetSpinButton can dim them when the move is not possible.
        game.vowelButton = vowel.gameObject;
        game.spinButton = spin.gameObject;
        // Added to the handler given above, so any of the three actions also puts the first-time
        // hand away.
        foreach (var b in new[] { vowel, spin, solve }) b.OnClick(game.CloseTutorialHand);
        PadSign(vowel.gameObject, "Y", Color.Rgb(235, 190, 30));
        PadSign(spin.gameObject, "X", Color.Rgb(40, 110, 230));
        PadSign(solve.gameObject, "RB", Color.Rgb(70, 70, 90));
        // SelectActionHand shows this one after its wait.
        game._selectActionHand = Hand(spin.gameObject, new Vector2(60, 70));
        // The -135 repeats the resting offset from above, so change both together; at 300 the bar
        // lies below the screen.
        HudAnimations.Add(bar, -135, 300);
        return bar;
    }

    /// <summary>A pointing hand placed on a control, hidden until a first-time player needs it.</summary>
    public static HandTutorial Hand(GameObject parent, Vector2 offset)
    {
        var go = UiKit.NodeC(parent, "Hand", new Vector2(0.5f, 0.5f), new Vector2(110, 130), offset);
        go.AddComponent<Drawable>().paint = (ctx, r) => Icons.PointingHand(ctx, r);
        var hand = go.AddComponent<HandTutorial>();
        // Hidden twice, by opacity and by being inactive, so activating the object alone does not
        // make the hand visible.
        go.AddComponent<CanvasGroup>().alpha = 0;
        go.SetActive(false);
        return hand;
    }

    static void BuildMoneyNotice(GameObject root, Game game)
    {
        var go = UiKit.NodeC(root, "MoneyNotice", new Vector2(0.5f, 0.5f), new Vector2(520, 170), new Vector2(0, 0));
        UiKit.Image(go, Theme.Gold, ImageShape.Rounded, 60, Theme.GoldDark).outlineColor = Color.white;
        go.GetComponent<Image>()!.outlineWidth = 6;
        var label = UiKit.TextC(go, "Text", "", 96, Color.white, new Vector2(0.5f, 0.5f), new Vector2(500, 160));
        label.outlineColor = Color.Rgb(120, 60, 0);
        label.outlineWidth = 5;
        // Gives the clip's Opacity curve a group to fade.
        go.AddComponent<CanvasGroup>();
        // Grows from 0.2 past full size to 1.15 at 0.18 s, settles at 1 by 0.3 s, holds until 1.8
        // s and fades out by 2.2 s. The Active curve drops to 0 at the end, so the notice switches
        // itself off without a call from Game.
        var pop = new AnimClip("Pop", 2.2f)
            .Curve(AnimProperty.Scale, (0f, 0.2f), (0.18f, 1.15f), (0.3f, 1f), (1.8f, 1f), (2.2f, 0.8f))
            .Curve(AnimProperty.Opacity, (0f, 0f), (0.12f, 1f), (1.8f, 1f), (2.2f, 0f))
            .Curve(AnimProperty.Active, (0f, 1f), (2.19f, 1f), (2.2f, 0f));
        var ctrl = new AnimatorController();
        ctrl.State("Pop", pop);
        // Pop is the default state, so no trigger is needed to play it.
        ctrl.defaultState = "Pop";
        go.AddComponent<Animator>().controller = ctrl;
        game.goAvisoDinero = go;
        game.txtAvisoDinero = label;
        go.SetActive(false);
    }

    static GameObject Sheet(GameObject root, string name, Game game, out CanvasGroup selecting, out CanvasGroup checking)
    {
        // The centre sits half the sheet's height above the bottom edge, so the sheet rests flush
        // with the bottom of the screen.
        var sheet = UiKit.NodeC(root, name, new Vector2(0.5f, 1f), new Vector2(1080, SheetHeight), new Vector2(0, -SheetHeight / 2));
        sheet.AddComponent<HUD_AnimFunctions>().game = game;
        // At 790 high and shifted 10 down, the background spans 15 to 805 of the 800-high sheet,
        // so its lower edge falls 5 past the sheet's.
        UiKit.PanelC(sheet, "Back", new Vector2(0.5f, 0.5f), new Vector2(1060, SheetHeight - 10), new Vector2(0, 10), Color.Rgb(26, 10, 60, 245), 56, Color.Rgb(12, 4, 32, 250), Theme.Gold, 5);
        // Both layers fill the sheet and overlap. Checking starts at opacity 0, and the caller
        // hands both groups to its HUD component.
        var sel = UiKit.Fill(sheet, "Selecting");
        selecting = sel.AddComponent<CanvasGroup>();
        var chk = UiKit.Fill(sheet, "Checking");
        checking = chk.AddComponent<CanvasGroup>();
        checking.alpha = 0;
        // At rest the centre is at -400; at 440 the sheet's top edge lies 40 below the screen,
        // which hides it whole.
        HudAnimations.Add(sheet, -SheetHeight / 2, SheetHeight / 2 + 40);
        return sheet;
    }

    /// <summary>The pad button that presses an action, in a round sign on the button's corner, shown while the pad is in use.</summary>
    static void PadSign(GameObject button, string name, Color color)
    {
        // One letter gives a 66 by 66 sign, which the radius of 33 makes a circle; "RB" widens it
        // to 86.
        var sign = UiKit.NodeC(button, "PadSign", new Vector2(1f, 0f), new Vector2(name.Length > 1 ? 86 : 66, 66), new Vector2(-14, 14));
        var img = UiKit.Image(sign, color, ImageShape.Rounded, 33);
        img.outlineColor = Color.white;
        img.outlineWidth = 4;
        // Lets a click on the sign through to the button beneath.
        img.raycastTarget = false;
        var label = UiKit.Caption(sign, name, 36, Color.white);
        label.wrap = false;
        sign.SetActive(false);
        button.AddComponent<PadBadge>().sign = sign;
    }

    /// <summary>
    /// The pad's walk over a sheet's keys and buttons: the D-pad goes to the nearest one on screen and
    /// A presses it. Enter keeps its meaning on these sheets (accept, check), so it does not press the ring's key.
    /// </summary>
    static void PadGrid(GameObject selecting, Game game, DLS_TurnPhase phase)
    {
        var focus = selecting.AddComponent<FocusGroup>();
        // the sheet stays built while slid away: it walks only while it is the player's picker
        focus.usableWhen = () => game.IsUserTurn && game.turnPhase_ == phase && !PickerKeys.HostSpeaking;
        // Collecting from the selecting layer keeps the checking layer's objects out of the walk.
        focus.collectFrom = selecting;
        focus.spatial = true;
        focus.enterPresses = false;
        UiKit.FocusRing(selecting, focus);
    }

    /// <summary>
    /// The text is left empty for the HUD component that receives the label as titleText.
    /// </summary>
    static Label Title(GameObject parent)
    {
        // narrower than the sheet by its rounded corners, which a long title at a large text size would touch
        var t = UiKit.TextC(parent, "Title", "", 56, Theme.Gold, new Vector2(0.5f, 0f), new Vector2(900, 90), new Vector2(0, 70));
        t.shadowColor = Color.Rgb(0, 0, 0, 120);
        return t;
    }

    /// <summary>
    /// Makes the large letter of the checking layer; the caller stores the ellipse and the label in
    /// its HUD component, as both start without a result.
    /// </summary>
    static (Image badge, Label letter) Badge(GameObject checking)
    {
        var badgeGo = UiKit.NodeC(checking, "Badge", new Vector2(0.5f, 0.45f), new Vector2(300, 300));
        var badge = UiKit.Image(badgeGo, Color.white, ImageShape.Ellipse);
        badge.outlineColor = Theme.Gold;
        badge.outlineWidth = 10;
        var letter = UiKit.TextC(badgeGo, "Letter", "", 200, Theme.Ink, new Vector2(0.5f, 0.5f), new Vector2(280, 280));
        // found or not also as a tick or a cross, not only as the badge's colour
        var verdict = UiKit.NodeC(badgeGo, "Verdict", new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-24, -24));
        verdict.AddComponent<VerdictMark>().badge = badge;
        return (badge, letter);
    }

    /// <summary>
    /// Holds a recipe, not an object: the delegate builds a row under whatever parent it is given.
    /// </summary>
    public static Prefab RowTemplate(float height) => new("KeyRow", parent =>
    {
        var row = new GameObject("Row", parent);
        row.transform.sizeDelta = new Vector2(1040, height);
        var h = row.AddComponent<HorizontalLayout>();
        h.spacing = 10;
        // Keys keep the height from KeyTemplate instead of being set by the row.
        h.controlChildHeight = false;
        return row;
    });

    public static Prefab KeyTemplate(Vector2 size) => new("Key", parent =>
    {
        var key = new GameObject("Key", parent);
        key.transform.sizeDelta = size;
        var img = UiKit.Image(key, Color.white, ImageShape.Rounded, 22);
        img.outlineColor = Color.Rgb(120, 90, 200);
        img.outlineWidth = 4;
        // The letter scales with the key: a height of 130 gives about 81, and 125 gives 77.5.
        var label = UiKit.Caption(key, "", size.Y * 0.62f, Theme.Ink);
        label.shadowColor = Color.clear;
        // a large W keeps inside the key's outline
        label.transform.Stretch(8, 6, 8, 6);
        // The key carries its own hidden hand, so a tutorial can point at a single letter.
        Hand(key, new Vector2(30, 60));
        var k = key.AddComponent<KeyboardKey>();
        k.text = label;
        k.selectedColor = Theme.Gold;
        return key;
    });

    /// <summary>
    /// The top argument is the upper edge of the block. The height is three rows plus two gaps of
    /// 15, so rows of 130 give 420, and a centre at 140 + 210 = 350 makes the block span 140 to
    /// 560.
    /// </summary>
    static GameObject Rows(GameObject parent, float top, float rowHeight)
    {
        var rows = UiKit.NodeC(parent, "Rows", new Vector2(0.5f, 0f), new Vector2(1040, rowHeight * 3 + 30), new Vector2(0, top + (rowHeight * 3 + 30) / 2));
        var v = rows.AddComponent<VerticalLayout>();
        v.spacing = 15;
        return rows;
    }

    static GameObject BuildConsonants(GameObject root, Game game)
    {
        var sheet = Sheet(root, "HUD_Consonants", game, out var sel, out var chk);
        // Must be the phase that OpenSelectConsonantPanel hands to this sheet, or the pad walk
        // stays off.
        PadGrid(sel.gameObject, game, DLS_TurnPhase.SELECT_CONSONANT);
        var hud = sheet.AddComponent<HUD_Consonants>();
        hud.game = game;
        hud.selectingCG = sel;
        hud.checkingCG = chk;
        hud.titleText = Title(sel.gameObject);
        hud.rowContainer = Rows(sel.gameObject, 140, 130);
        hud.rowTemplate = RowTemplate(130);
        // At full width eight keys fit a row: 8 x 112 plus seven gaps of 10 is 966 of 1040, while
        // a ninth would need 1088.
        hud.keyTemplate = KeyTemplate(new Vector2(112, 130));
        // There is no Back button here, unlike on the other two sheets: this one opens on a wheel
        // result.
        hud.acceptButton = UiKit.ButtonC(sel.gameObject, "AcceptButton", "", new Vector2(0.5f, 1f), new Vector2(460, 130), new Vector2(0, -100),
            Theme.Green, Theme.GreenDark, hud.PressAcceptButton, out var ac, 56);
        UiKit.Localized(ac, "accept");
        var (badge, letter) = Badge(chk.gameObject);
        hud.selectedLetterImage = badge;
        hud.selectedLetterText = letter;
        return sheet;
    }

    static GameObject BuildVowels(GameObject root, Game game)
    {
        var sheet = Sheet(root, "HUD_Vowels", game, out var sel, out var chk);
        // Must match the phase that PressBuyVowelButton hands over.
        PadGrid(sel.gameObject, game, DLS_TurnPhase.SELECT_VOWEL);
        var hud = sheet.AddComponent<HUD_Vowels>();
        hud.game = game;
        hud.selectingCG = sel;
        hud.checkingCG = chk;
        hud.titleText = Title(sel.gameObject);
        string[] vowels = { "A", "E", "I", "O", "U" };
        for (int i = 0; i < 5; i++)
        {
            // Steps of 190 around the middle key put the centres at -380, -190, 0, 190 and 380,
            // with gaps of 20 between the 170-wide keys.
            var keyGo = UiKit.NodeC(sel.gameObject, "Vowel" + vowels[i], new Vector2(0.5f, 0f), new Vector2(170, 190), new Vector2((i - 2) * 190, 330));
            var img = UiKit.Image(keyGo, Color.white, ImageShape.Rounded, 30);
            img.outlineColor = Color.Rgb(120, 90, 200);
            img.outlineWidth = 5;
            var label = UiKit.Caption(keyGo, vowels[i], 120, Theme.Ink);
            label.shadowColor = Color.clear;
            var hand = Hand(keyGo, new Vector2(40, 80));
            // Hand leaves its object inactive; here it is active from the start and hidden by
            // opacity alone.
            hand.gameObject.SetActive(true);
            var key = keyGo.AddComponent<VowelKey>();
            key.hud_vowels = hud;
            key.letter_ = vowels[i];
            // The index follows the order A, E, I, O, U and is also the key's place in hud.keys.
            key.index_ = i;
            key.selectedColor = Theme.Gold;
            keyGo.AddComponent<Button>().OnClick(key.PressKey);
            hud.keys[i] = key;
        }
        // Accept spans -60 to 360 and Back -400 to -100, which leaves 40 between them.
        hud.acceptButton = UiKit.ButtonC(sel.gameObject, "AcceptButton", "", new Vector2(0.5f, 1f), new Vector2(420, 130), new Vector2(150, -150),
            Theme.Green, Theme.GreenDark, hud.PressAcceptButton, out var ac, 56);
        UiKit.Localized(ac, "accept");
        UiKit.ButtonC(sel.gameObject, "BackButton", "", new Vector2(0.5f, 1f), new Vector2(300, 130), new Vector2(-250, -150),
            Theme.Violet, Theme.Deep, hud.PressBackButton, out var bc, 50);
        UiKit.Localized(bc, "back");
        var (badge, letter) = Badge(chk.gameObject);
        hud.selectedLetterImage = badge;
        hud.selectedLetterText = letter;
        return sheet;
    }

    static GameObject BuildSolve(GameObject root, Game game)
    {
        var sheet = Sheet(root, "HUD_Solve", game, out var sel, out var chk);
        // Must match the phase that PressSolveButton hands over.
        PadGrid(sel.gameObject, game, DLS_TurnPhase.SOLVE);
        var hud = sheet.AddComponent<HUD_Solve>();
        hud.game = game;
        hud.selectingCG = sel;
        hud.checkingCG = chk;
        hud.titleText = Title(sel.gameObject);
        // Rows of 125 give a block 405 high, from 140 to 545.
        hud.rowContainer = Rows(sel.gameObject, 140, 125);
        hud.rowTemplate = RowTemplate(125);
        // Narrower than the consonant keys, so nine fit a row: 9 x 104 plus eight gaps of 10 is
        // 1016 of 1040.
        hud.keyTemplate = KeyTemplate(new Vector2(104, 125));
        // Back ends at -190 and Check starts at 175, so Erase, from -150 to 150, clears both.
        hud.eraseButton = UiKit.ButtonC(sel.gameObject, "EraseButton", "", new Vector2(0.5f, 1f), new Vector2(300, 130), new Vector2(0, -110),
            Theme.Red, Color.Rgb(140, 20, 30), hud.PressEraseButton, out var ec, 50);
        UiKit.Localized(ec, "erase");
        hud.checkButton = UiKit.ButtonC(sel.gameObject, "CheckButton", "", new Vector2(0.5f, 1f), new Vector2(330, 130), new Vector2(340, -110),
            Theme.Green, Theme.GreenDark, hud.PressCheckButton, out var cc, 54);
        UiKit.Localized(cc, "check");
        UiKit.ButtonC(sel.gameObject, "BackButton", "", new Vector2(0.5f, 1f), new Vector2(300, 130), new Vector2(-340, -110),
            Theme.Violet, Theme.Deep, hud.PressBackButton, out var bc, 50);
        UiKit.Localized(bc, "back");
        return sheet;
    }
}
