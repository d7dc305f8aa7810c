/*
 * Builds the menu's user interface as trees of scene objects under one canvas. BuildBrowse is
 * called once for robots and once for vehicles, BuildLevels makes the level grid, and BuildLoading
 * makes the closing screen. Clicks leave through the delegates passed in, while the widgets that
 * change later are handed back to the caller, which gives them to the menu handler. Only the OK
 * button of a notice acts by itself, hiding its own message. Positions are literal coordinates on
 * the reference canvas, so neighbouring rectangles have to be kept in step by hand.
 */
using System.Globalization;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Engine.Input;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The combined menu's panels on the 1280x720 reference: the robot and vehicle panels around the 3D view,
/// the level panel over it and the loading panel over everything. Every panel is authored in the state
/// the handler expects on arrival: the first model owned and shown, every level locked.
/// </summary>
internal static class CombinedMenuPanels
{
    public const float LevelButtonSize = 128;
    public const float LevelButtonGap = 24;
    /// <summary>
    /// Ten buttons at five per row give two rows; the plate height in BuildLevels relies on that
    /// result through its own row count.
    /// </summary>
    public const int LevelColumns = 5;

    /// <summary>
    /// The setup supplies what differs between robots and vehicles, and the layout is shared. Its
    /// Kind prefixes the names of the interactive objects, so "Player" yields PlayerBack and
    /// "Vehicle" yields VehicleBack, while plain decorations such as Title keep one name in both
    /// panels.
    /// </summary>
    public static BrowsePanelParts BuildBrowse(Scene scene, SceneObject canvas, BrowsePanelSetup setup, BrowsePanelActions actions)
    {
        string kind = setup.Kind;
        // Hiding this root hides the whole panel, which is how one step gives way to another. The
        // robot setup passes true and the vehicle setup false, so one browse panel is showing at
        // the start.
        var root = Ui.Group(scene, $"{kind}SelectionPannel", canvas, setup.Active);
        var back = Ui.IconButton(scene, $"{kind}Back", root, new ScreenRect(36, 28, 84, 84), ImageShape.ArrowLeft, actions.Back, Palette.Grey, Palette.Ink);
        back.AddShortcut(InputButtons.Back);
        Ui.Label(scene, "Title", root, setup.Title, ScreenRect.Centered(640, 56, 720, 56, Anchor.Top), 42);
        Ui.Label(scene, "Step", root, setup.Step, ScreenRect.Centered(640, 98, 720, 30, Anchor.Top), 22, Palette.Muted);

        // The plate ends at 944 + 300 = 1244, leaving the same 36 unit margin on the right that
        // the back button has on the left.
        Ui.Panel(scene, "CoinBalance", root, new ScreenRect(944, 28, 300, 84, Anchor.TopRight));
        Ui.Icon(scene, "Coin", root, ImageShape.Coin, new ScreenRect(962, 42, 56, 56, Anchor.TopRight), Palette.Gold);
        var coins = Ui.Label(scene, $"{kind}TotalCoins", root, "0", new ScreenRect(1030, 28, 204, 84, Anchor.TopRight), 40, Palette.Text, TextAlign.Left);

        // The arrows mirror each other: centres at 96 and 1184 both lie 96 units from their edge
        // of the 1280 wide reference.
        Ui.IconButton(scene, $"{kind}Previous", root, ScreenRect.Centered(96, 360, 110, 110, Anchor.Left), ImageShape.ArrowLeft, actions.Previous);
        Ui.IconButton(scene, $"{kind}Next", root, ScreenRect.Centered(1184, 360, 110, 110, Anchor.Right), ImageShape.ArrowRight, actions.Next);

        // The circle sits on the group itself and the padlock is its child, so one SetActive on
        // the group shows or hides both. It starts hidden because the first model is already
        // owned.
        var lockImage = Ui.Group(scene, $"{kind}Lock", root, active: false);
        lockImage.AddComponent(new Image { Rect = ScreenRect.Centered(640, 170, 84, 84, Anchor.Top), Shape = ImageShape.Circle, Color = Palette.Shade, Outline = Palette.Gold });
        Ui.Icon(scene, "Icon", lockImage, ImageShape.Lock, ScreenRect.Centered(640, 168, 46, 46, Anchor.Top), Palette.Gold);

        BuildCaption(scene, root, setup);

        Ui.Panel(scene, "PricePlate", root, new ScreenRect(890, 536, 350, 70, Anchor.BottomRight));
        Ui.Icon(scene, "PriceCoin", root, ImageShape.Coin, new ScreenRect(908, 549, 44, 44, Anchor.BottomRight), Palette.Gold);
        var price = Ui.Label(scene, $"{kind}PriceText", root, MainMenuHandler.PurchasedText, new ScreenRect(964, 536, 262, 70, Anchor.BottomRight), 38,
            Palette.Gold, TextAlign.Left);

        // BUY and SELECT occupy the same rectangle, so only one of them should be active at a
        // time. BUY is switched off below because the model shown first is owned, which also
        // matches the purchased text in the price label.
        var buy = Ui.Button(scene, $"{kind}BuyButton", root, new ScreenRect(890, 616, 350, 84, Anchor.BottomRight), "BUY", actions.Buy,
            Palette.Gold, Palette.GoldDark, ImageShape.Coin, 36).SceneObject;
        buy.SetActive(false);
        var select = Ui.Button(scene, $"{kind}SelectionButton", root, new ScreenRect(890, 616, 350, 84, Anchor.BottomRight), "SELECT", actions.Select,
            Palette.Go, Palette.GoDark, ImageShape.Check, 36);
        select.AddShortcut(InputButtons.Submit);

        // Both notices hang under this panel's root, so they disappear with it when the panel is
        // hidden.
        var purchased = Notice(scene, root, $"{kind}Purchased", "Purchased!", "It is yours now: press SELECT to take it.", Palette.Go, Palette.GoDark);
        var lowCash = Notice(scene, root, $"{kind}LowCashPannel", "Not enough coins", "Every level you win pays 500 coins.", Palette.Alert, Palette.AlertDark);
        // The record is positional and its last five members share the type SceneObject, so
        // swapping two of them would still compile and wire the wrong widget.
        return new BrowsePanelParts(root, coins, price, buy, select.SceneObject, lockImage, purchased, lowCash);
    }

    /// <summary>Ten level buttons, each authored locked with its lock overlay as its second child.</summary>
    public static (SceneObject Root, SceneObject[] Levels) BuildLevels(Scene scene, SceneObject canvas, Action back, Action<int> choose)
    {
        var root = Ui.Group(scene, "LevelsSelectionPannel", canvas, active: false);
        // The full-screen image blocks clicks, so the browse panel and the Home button behind it
        // can't be pressed while a level is being chosen.
        root.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Hex(0x0B1626, 150), BlocksClicks = true });
        var backButton = Ui.IconButton(scene, "LevelBack", root, new ScreenRect(36, 28, 84, 84), ImageShape.ArrowLeft, back, Palette.Grey, Palette.Ink);
        backButton.AddShortcut(InputButtons.Back);
        Ui.Label(scene, "Title", root, "SELECT A LEVEL", ScreenRect.Centered(640, 56, 720, 56, Anchor.Top), 42);
        Ui.Label(scene, "Step", root, "STEP 3 OF 3", ScreenRect.Centered(640, 98, 720, 30, Anchor.Top), 22, Palette.Muted);

        // Five buttons and four gaps give 5 * 128 + 4 * 24 = 736. The plate adds 40 on either
        // side, and the grid starts at 640 - 368 = 272.
        const float gridWidth = LevelColumns * LevelButtonSize + (LevelColumns - 1) * LevelButtonGap;
        // Used only for the plate height, 2 * 128 + 24 + 120 = 400. It isn't derived from the
        // array length, so it must change together with the number of levels or columns.
        const float rows = 2;
        Ui.Panel(scene, "Plate", root, ScreenRect.Centered(640, 380, gridWidth + 80, rows * LevelButtonSize + LevelButtonGap + 120));
        Ui.Label(scene, "Hint", root, "Win a level to open the next one", ScreenRect.Centered(640, 258, gridWidth, 34), 24, Palette.Muted);

        var levels = new SceneObject[10];
        float left = 640 - gridWidth / 2;
        float top = 292;
        for (int i = 0; i < levels.Length; i++)
        {
            // The click handler needs its own copy. A for loop has a single i that closures share,
            // so capturing it would make each button report 10 once the loop had ended.
            int level = i;
            // The remainder picks the column and the integer division below picks the row, in
            // steps of 128 + 24 = 152. For i = 6 that is column 1, row 1, so x = 272 + 152 = 424
            // and y = 292 + 152 = 444.
            float x = left + i % LevelColumns * (LevelButtonSize + LevelButtonGap);
            float y = top + i / LevelColumns * (LevelButtonSize + LevelButtonGap);
            var rect = new ScreenRect(x, y, LevelButtonSize, LevelButtonSize);
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var button = Ui.Button(scene, $"Level {number}", root, rect, number, () => choose(level), Palette.Sky, Palette.SkyDark, fontSize: 48);
            // Locking has two halves, this flag and the overlay built below, so opening a level
            // means changing both.
            button.Interactable = false;
            // The badge gets the zero-based index, not the printed number, and adds nothing when
            // no best time is stored for that level.
            BestTimeBadge.Add(scene, button, rect, ProgressKeys.Levels, i);
            var lockOverlay = scene.CreateObject("Lock", button.SceneObject);
            lockOverlay.AddComponent(new Image
            {
                Rect = rect,
                Shape = ImageShape.RoundedRectangle,
                Color = Rgba.Hex(0x2A3A52),
                GradientBottom = Rgba.Hex(0x1A2538),
                Outline = Palette.PanelEdge.WithAlpha(110),
            });
            // A locked button draws at half strength, children too: stacked plates keep its number from showing through.
            for (int layer = 0; layer < 2; layer++)
            {
                scene.CreateObject($"Plate {layer}", lockOverlay).AddComponent(new Image
                {
                    Rect = rect,
                    Shape = ImageShape.RoundedRectangle,
                    Color = Rgba.Hex(0x2A3A52),
                    GradientBottom = Rgba.Hex(0x1A2538),
                });
            }
            Ui.Icon(scene, "Icon", lockOverlay, ImageShape.Lock, ScreenRect.Centered(x + LevelButtonSize / 2, y + LevelButtonSize / 2, 52, 52), Palette.Gold);
            // Slot i holds the button labelled i + 1, and the same zero-based i is what its click
            // passes to choose.
            levels[i] = button.SceneObject;
        }
        return (root, levels);
    }

    public static SceneObject BuildLoading(Scene scene, SceneObject canvas)
    {
        // Stays hidden until a level has been chosen; its image covers the screen and blocks
        // clicks, so nothing beneath can be pressed during the wait.
        var loading = Ui.Group(scene, "LoadingPannel", canvas, active: false);
        loading.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Hex(0x10223A), GradientBottom = Rgba.Hex(0x050A14), BlocksClicks = true });
        Ui.Icon(scene, "Badge", loading, ImageShape.Circle, ScreenRect.Centered(640, 236, 128, 128), Palette.Alert);
        Ui.Icon(scene, "Cross", loading, ImageShape.Cross, ScreenRect.Centered(640, 236, 76, 76), Rgba.White);
        Ui.Label(scene, "Heading", loading, "LOADING LEVEL", ScreenRect.Centered(640, 356, 700, 64), 48, Palette.Gold);
        var bar = scene.CreateObject("LoadingBar", loading);
        var slider = bar.AddComponent(new Slider { Rect = ScreenRect.Centered(640, 430, 640, 30), Minimum = 0, Maximum = 1 });
        var tip = Ui.Label(scene, "LoadingTip", loading, "Sirens on. Your patient is waiting, drive safe!", ScreenRect.Centered(640, 500, 900, 44), 28, Palette.Muted);
        tip.Wrap = true;
        // The bar's duration is read from the handler's LoadDelay, so changing that constant
        // changes the bar with it. The slider's 0 to 1 range makes its value a plain fraction.
        loading.AddComponent(new TimedLoadingBar { Bar = slider, Duration = (float)MainMenuHandler.LoadDelay });
        return loading;
    }

    /// <summary>
    /// Hands over the Index delegate and not a number, so the caption can read the current choice
    /// whenever it needs it.
    /// </summary>
    private static void BuildCaption(Scene scene, SceneObject root, BrowsePanelSetup setup) =>
        ShopScreens.BuildCaption(scene, root, setup.Kind, setup.Items, setup.Index);

    /// <summary>A message over the view with its own OK button, since nothing else closes it.</summary>
    private static SceneObject Notice(Scene scene, SceneObject root, string name, string heading, string line, Rgba top, Rgba bottom)
    {
        var notice = Ui.Modal(scene, name, root);
        Ui.Panel(scene, "Plate", notice, ScreenRect.Centered(640, 340, 620, 260), top, bottom);
        Ui.Label(scene, "Heading", notice, heading, ScreenRect.Centered(640, 280, 560, 56), 42, Palette.Text);
        Ui.Label(scene, "Line", notice, line, ScreenRect.Centered(640, 332, 560, 36), 26, Palette.Text);
        // The lambda captures this notice alone, so OK leaves the panel, the selection and the
        // other notice as they are.
        var ok = Ui.Button(scene, $"{name}Ok", notice, ScreenRect.Centered(640, 410, 220, 70), "OK", () => notice.SetActive(false),
            Palette.Sky, Palette.SkyDark, ImageShape.Check);
        ok.AddShortcut(InputButtons.Submit);
        return notice;
    }
}
