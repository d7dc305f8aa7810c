/*
 * Builds the level selection in code and hands the finished objects to the controllers passed in.
 * Build lays out the header, calls BuildMode once per mission, then adds the loading panel and the
 * exit confirmation. BuildMode returns buttons and lock plates as arrays indexed by level, which
 * Build stores in RZLEVEL_SELECTION. BuildLoaderScreen stands apart and gives an RZloading its own
 * full-screen display.
 */
using System.Globalization;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The level selection of the two mission modes side by side, its loading panel and exit confirmation,
/// and the loading screen that shows a scene load's real progress.
/// </summary>
internal static class LevelSelectionScreen
{
    public const int Columns = 5;
    public const float LevelButtonSize = 96;
    public const float LevelButtonGap = 14;

    /// <summary>The loading panel's bar counts whole units up to this.</summary>
    public const float BarMaximum = 11;

    /// <summary>
    /// Left is the panel's left edge. With panels 580 wide, the first spans 40 to 620 and the
    /// second 660 to 1240, which leaves equal margins around the centre at 640.
    /// </summary>
    private static readonly (string Title, string Line, float Left)[] Modes =
    [
        ("MISSION 1", "Patient rescue", 40),
        ("MISSION 2", "Animal rescue", 660),
    ];

    /// <summary>
    /// Writes into fields of selection, navigation and typer, so all three must exist beforehand,
    /// and their references are complete only once this returns.
    /// </summary>
    public static void Build(Scene scene, SceneObject root, RZLEVEL_SELECTION selection, ShopNavigation navigation, RZloading typer)
    {
        root.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Hex(0x17304F), GradientBottom = Rgba.Hex(0x08111F), BlocksClicks = true });
        Ui.IconButton(scene, "LevelBack", root, new ScreenRect(36, 24, 84, 84), ImageShape.ArrowLeft, Clicked(scene, selection.back_fn), Palette.Grey, Palette.Ink)
            .AddShortcut(InputButtons.Back);
        Ui.Button(scene, "LevelGarage", root, new ScreenRect(140, 34, 210, 64), "Garage", navigation.ShowRobots, icon: ImageShape.Garage, fontSize: 28);
        Ui.Label(scene, "Title", root, "SELECT A MISSION", ScreenRect.Centered(640, 52, 640, 56, Anchor.Top), 44, Palette.Text);
        navigation.Team = Ui.Label(scene, "Team", root, "", ScreenRect.Centered(640, 96, 640, 30, Anchor.Top), 22, Palette.Muted);
        // The lambda reads exitPanal when the button is pressed, not now, so the button can be
        // made before the last statement of this method assigns the panel.
        Ui.IconButton(scene, "LevelExit", root, new ScreenRect(1160, 24, 84, 84, Anchor.TopRight), ImageShape.Power,
            Clicked(scene, () => selection.exitPanal.SetActive(true)), Palette.Alert, Palette.AlertDark);

        // The index handed on is zero-based: the button labelled 3 calls Selected_level(2) here,
        // or Selected_level1(2) in the second mission.
        var first = BuildMode(scene, root, 0, i => selection.Selected_level(i));
        var second = BuildMode(scene, root, 1, j => selection.Selected_level1(j));
        // Fields with the shorter names take MISSION 1, those with the extra s take MISSION 2.
        // Within each pair the same index must mean the same level, or a lock would cover the
        // wrong button.
        selection.levels = first.Buttons;
        selection.images = first.Locks;
        selection.levelss = second.Buttons;
        selection.imagess = second.Locks;

        var loading = scene.CreateObject("LevelLoading", root);
        // Switched off before its contents are added, so the panel stays hidden until something
        // activates it through selection.loading.
        loading.SetActive(false);
        loading.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Hex(0x10223A), GradientBottom = Rgba.Hex(0x050A14), BlocksClicks = true });
        Ui.Icon(scene, "Badge", loading, ImageShape.Circle, ScreenRect.Centered(640, 236, 128, 128), Palette.Alert);
        Ui.Icon(scene, "Cross", loading, ImageShape.Cross, ScreenRect.Centered(640, 236, 76, 76), Rgba.White);
        Ui.Label(scene, "Heading", loading, "LOADING MISSION", ScreenRect.Centered(640, 356, 700, 64), 48, Palette.Gold);
        var bar = scene.CreateObject("LevelLoadingBar", loading);
        selection.load = bar.AddComponent(new Slider { Rect = ScreenRect.Centered(640, 430, 640, 30), Minimum = 0, Maximum = BarMaximum });
        var tip = Ui.Label(scene, "LoadingTip", loading, "", ScreenRect.Centered(640, 500, 900, 44), 28, Palette.Muted);
        loading.AddComponent(new ShopTypedTip { Typer = typer });
        // The label starts empty and the typer receives it here, while ShopTypedTip on the panel
        // holds the same typer. Both links are needed to join the panel to its tip text.
        typer.dailog = tip;
        selection.loading = loading;

        selection.exitPanal = BuildExitPanel(scene, selection);
    }

    /// <summary>The loading screen of <see cref="RZloading"/>: drawn over everything, its bar runs from 0 to 1.</summary>
    public static void BuildLoaderScreen(Scene scene, RZloading loader)
    {
        // Created without a parent, unlike the loading panel in Build, so hiding the level
        // selection's root does not hide this screen.
        var screen = scene.CreateObject("LoadingScreen");
        screen.SetActive(false);
        screen.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Hex(0x10223A), GradientBottom = Rgba.Hex(0x050A14), BlocksClicks = true });
        Ui.Icon(scene, "Badge", screen, ImageShape.Circle, ScreenRect.Centered(640, 270, 120, 120), Palette.Alert);
        Ui.Icon(scene, "Cross", screen, ImageShape.Cross, ScreenRect.Centered(640, 270, 72, 72), Rgba.White);
        Ui.Label(scene, "Text", screen, "Loading...", ScreenRect.Centered(640, 390, 600, 60), 44, Palette.Gold);
        var bar = scene.CreateObject("LoadingScreenBar", screen);
        // This slider takes a fraction, so 0.5 is half full. The one in Build runs to BarMaximum,
        // where the same value would barely show.
        loader.slider = bar.AddComponent(new Slider { Rect = ScreenRect.Centered(640, 460, 560, 26), Minimum = 0, Maximum = 1 });
        loader.load = screen;
    }

    /// <summary>Adds the click sound to a button that does not play it itself.</summary>
    public static Action Clicked(Scene scene, Action action) => () =>
    {
        // The sound is requested first, so it is not skipped if the action throws, and it does not
        // depend on what the action does to the scene.
        ShopDisplay.PlayClick(scene);
        action();
    };

    /// <summary>
    /// Lays out one mission's panel and level grid. The mode must be 0 or 1: it indexes Modes and
    /// also picks the button colours and the best-time key. In both returned arrays, position i
    /// belongs to level i + 1.
    /// </summary>
    private static (SceneObject[] Buttons, SceneObject[] Locks) BuildMode(Scene scene, SceneObject root, int mode, Action<int> choose)
    {
        var (title, line, left) = Modes[mode];
        var panel = Ui.Group(scene, $"Mission {mode + 1}", root);
        Ui.Panel(scene, "Plate", panel, new ScreenRect(left, 128, 580, 566));
        Ui.Label(scene, "Title", panel, title, new ScreenRect(left, 140, 580, 44), 36, Palette.Gold);
        Ui.Label(scene, "Line", panel, line, new ScreenRect(left, 182, 580, 30), 24, Palette.Muted);

        var buttons = new SceneObject[RZLEVEL_SELECTION.LevelCount];
        var locks = new SceneObject[RZLEVEL_SELECTION.LevelCount];
        // Centres the grid in the panel: five buttons and four gaps take 5 * 96 + 4 * 14 = 536,
        // leaving 22 on each side, so the first mission's grid starts at x = 62.
        float gridLeft = left + (580 - (Columns * LevelButtonSize + (Columns - 1) * LevelButtonGap)) / 2;
        for (int i = 0; i < buttons.Length; i++)
        {
            // A for loop shares one variable between its closures, so without this copy a press on
            // any of the buttons would pass the final value of i, which is past the last level.
            int level = i;
            float x = gridLeft + i % Columns * (LevelButtonSize + LevelButtonGap);
            // Integer division gives the row. For i = 7 the column is 2 and the row 1, so in the
            // first mission the button lands at x = 282, y = 338.
            float y = 228 + i / Columns * (LevelButtonSize + LevelButtonGap);
            var rect = new ScreenRect(x, y, LevelButtonSize, LevelButtonSize);
            string number = (i + 1).ToString(CultureInfo.InvariantCulture);
            // Authored locked: the screen only ever unlocks.
            var button = Ui.Button(scene, $"Mission {mode + 1} Level {number}", panel, rect, number, Clicked(scene, () => choose(level)),
                mode == 0 ? Palette.Sky : Palette.Go, mode == 0 ? Palette.SkyDark : Palette.GoDark, fontSize: 40);
            button.Interactable = false;
            BestTimeBadge.Add(scene, button, rect, mode == 0 ? ProgressKeys.Clevels : ProgressKeys.Clevelss, i);
            // A sibling drawn over the button, not a child: a locked button greys out whatever it holds.
            var lockImage = scene.CreateObject($"Mission {mode + 1} Lock {number}", panel);
            lockImage.AddComponent(new Image
            {
                Rect = rect,
                Shape = ImageShape.RoundedRectangle,
                Color = Rgba.Hex(0x2A3A52),
                GradientBottom = Rgba.Hex(0x1A2538),
                Outline = Palette.PanelEdge.WithAlpha(110),
            });
            // The lock is a child of the plate, so hiding the plate through the returned array
            // removes both at once.
            Ui.Icon(scene, "Icon", lockImage, ImageShape.Lock, ScreenRect.Centered(x + LevelButtonSize / 2, y + LevelButtonSize / 2, 44, 44), Palette.Gold);
            buttons[i] = button.SceneObject;
            locks[i] = lockImage;
        }
        return (buttons, locks);
    }

    /// <summary>
    /// Returns the panel for the caller to store; the buttons bind to yes and no on the given
    /// selection, so it must not be null.
    /// </summary>
    private static SceneObject BuildExitPanel(Scene scene, RZLEVEL_SELECTION selection)
    {
        var panel = Ui.Modal(scene, "ExitPanel");
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 520, 300));
        Ui.Label(scene, "Question", panel, "Leave RoboMedic?", ScreenRect.Centered(640, 290, 480, 56), 42, Palette.Gold);
        Ui.Label(scene, "Body", panel, "Patients are still waiting for you.", ScreenRect.Centered(640, 342, 480, 36), 26, Palette.Muted);
        Ui.Button(scene, "ExitYes", panel, ScreenRect.Centered(530, 430, 190, 70), "Yes", Clicked(scene, selection.yes), Palette.Alert, Palette.AlertDark);
        // Staying is the default: Enter and Esc both keep the game open.
        Ui.Button(scene, "ExitNo", panel, ScreenRect.Centered(750, 430, 190, 70), "No", Clicked(scene, selection.no), Palette.Go, Palette.GoDark)
            .AddShortcut(InputButtons.Submit).AddShortcut(InputButtons.Back);
        return panel;
    }
}
