/*
 * Lays out the settings panel and the key binding panel behind it, and wires their widgets to
 * SettingsMenu and ControlsMenu, which do the work. Build creates the panel and its menu component
 * first, since the rows bind their buttons to that instance, then stores the sliders and value
 * texts in the menu and calls BuildControls for the second panel. Value texts are created empty
 * and are not filled here; the menus have to write them through the stored references. Positions
 * are fixed numbers on a layout centred at 640, 360.
 */
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;

namespace RoboMedic.Game.Scenes;

/// <summary>
/// The settings screen and the controls screen behind it, as two modal panels of the standard widgets.
/// Built last in a scene, so they lie over everything else; both start hidden.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Height of a row's texts and arrow buttons. It must stay below the 40 between rows in RowY,
    /// which leaves a gap of 4.
    /// </summary>
    private const float RowHeight = 36;
    /// <summary>
    /// Middle of the space between the two arrow buttons at 540 and 950, used for both sliders and
    /// choice texts so that they line up.
    /// </summary>
    private const float ValueCentre = 745;
    /// <summary>
    /// Width shared by the tabs of the controls panel. Centred on 640 it runs from 100 to 1180, and
    /// 100 is also where the action names start.
    /// </summary>
    private const float TableWidth = 1080;
    /// <summary>
    /// Vertical room for the binding rows. Together with the first row at y 244 it decides how near
    /// the last row comes to the status line.
    /// </summary>
    private const float RowsRoom = 364;

    /// <param name="toggles">The main menu's sound toggles, when the screen is part of the main menu.</param>
    public static SettingsMenu Build(Scene scene, RZMENU_MANAGER? toggles = null)
    {
        var panel = Ui.Modal(scene, "SettingsPanel");
        var menu = panel.AddComponent(new SettingsMenu { SoundToggles = toggles });
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 1000, 660));
        Ui.Icon(scene, "Gear", panel, ImageShape.Gear, ScreenRect.Centered(470, 72, 48, 48), Palette.Gold);
        Ui.Label(scene, "Title", panel, "Settings", ScreenRect.Centered(640, 72, 260, 56), 44, Palette.Gold);

        (menu.Master, menu.MasterValue) = SliderRow(scene, panel, 0, "Master volume", 0f, 1f, SettingsMenu.VolumeStep);
        (menu.Music, menu.MusicValue) = SliderRow(scene, panel, 1, "Music", 0f, 1f, SettingsMenu.VolumeStep);
        (menu.Effects, menu.EffectsValue) = SliderRow(scene, panel, 2, "Sound effects", 0f, 1f, SettingsMenu.VolumeStep);
        // The menu's Cycle methods receive -1 or 1 from the row's arrows, and the returned text is
        // where the current choice is shown.
        menu.DisplayValue = ChoiceRow(scene, panel, 3, "Display", menu.CycleDisplay);
        menu.SizeValue = ChoiceRow(scene, panel, 4, "Window size", menu.CycleWindowSize);
        menu.VSyncValue = ChoiceRow(scene, panel, 5, "Vertical sync", menu.CycleVSync);
        menu.FrameCapValue = ChoiceRow(scene, panel, 6, "Frame rate cap", menu.CycleFrameCap);
        (menu.Sensitivity, menu.SensitivityValue) = SliderRow(scene, panel, 7, "Look sensitivity",
            LookSettings.MinSensitivity, LookSettings.MaxSensitivity, SettingsMenu.SensitivityStep);
        menu.InvertValue = ChoiceRow(scene, panel, 8, "Look up and down", menu.CycleInvert);
        menu.ChecklistValue = ChoiceRow(scene, panel, 9, "Mission checklist", menu.CycleChecklist);
        menu.FairTimerValue = ChoiceRow(scene, panel, 10, "More time after fails", menu.CycleFairTimer);
        menu.PaletteValue = ChoiceRow(scene, panel, 11, "Goal colours", menu.CyclePalette);

        Ui.Button(scene, "Controls", panel, ScreenRect.Centered(500, 650, 260, 64), "Controls", menu.OpenControls, icon: ImageShape.Gamepad, fontSize: 28);
        var back = Ui.Button(scene, "Back", panel, ScreenRect.Centered(780, 650, 220, 64), "Back", menu.Close, Palette.Grey, Palette.Ink, ImageShape.Close, 28);
        back.AddShortcut(InputButtons.Back);

        // Built after the settings panel so that it lies over it. The Controls button is already
        // bound to menu.OpenControls by now, so this has to be set before the button can be
        // clicked.
        menu.Controls = BuildControls(scene);
        return menu;
    }

    /// <summary>The round gear button that opens the settings screen.</summary>
    public static Button Opener(Scene scene, SceneObject parent, ScreenRect rect, SettingsMenu menu) =>
        Ui.IconButton(scene, "Settings", parent, rect, ImageShape.Gear, menu.Open);

    /// <summary>
    /// Centre of a row, counted from 0. Row 11, the last in use, is at 134 + 440 = 574 and ends at
    /// 592. A row 12 would reach 632 and run into the buttons below, which start at 618.
    /// </summary>
    private static float RowY(int row) => 134 + row * 40;

    /// <summary>
    /// Adds a label, a slider with an arrow on either side, and a value text at the right. The
    /// arrows move the slider by one step through SettingsMenu.Nudge. The caller has to store both
    /// returned widgets in the menu, as no other reference is handed out.
    /// </summary>
    private static (Slider Slider, Text Value) SliderRow(Scene scene, SceneObject panel, int row, string label, float min, float max, float step)
    {
        float y = RowY(row);
        var line = Ui.Group(scene, label, panel);
        Ui.Label(scene, "Label", line, label, new ScreenRect(190, y - RowHeight / 2, 320, RowHeight, Anchor.Center), 28, align: TextAlign.Left);
        var slider = line.AddComponent(new Slider { Rect = ScreenRect.Centered(ValueCentre, y, 300, 30), Minimum = min, Maximum = max });
        Ui.IconButton(scene, "Less", line, ScreenRect.Centered(540, y, RowHeight, RowHeight), ImageShape.ArrowLeft, () => SettingsMenu.Nudge(slider, -step));
        Ui.IconButton(scene, "More", line, ScreenRect.Centered(950, y, RowHeight, RowHeight), ImageShape.ArrowRight, () => SettingsMenu.Nudge(slider, step));
        var value = Ui.Label(scene, "Value", line, "", new ScreenRect(990, y - RowHeight / 2, 130, RowHeight, Anchor.Center), 26, Palette.Muted, TextAlign.Left);
        return (slider, value);
    }

    /// <summary>
    /// Like SliderRow, but for a setting with a list of choices: the value text takes the slider's
    /// place and the arrows pass a direction to the callback. At 340 wide the text runs from 575 to
    /// 915 and stays clear of both arrows.
    /// </summary>
    private static Text ChoiceRow(Scene scene, SceneObject panel, int row, string label, Action<int> cycle)
    {
        float y = RowY(row);
        var line = Ui.Group(scene, label, panel);
        Ui.Label(scene, "Label", line, label, new ScreenRect(190, y - RowHeight / 2, 320, RowHeight, Anchor.Center), 28, align: TextAlign.Left);
        Ui.IconButton(scene, "Previous", line, ScreenRect.Centered(540, y, RowHeight, RowHeight), ImageShape.ArrowLeft, () => cycle(-1));
        Ui.IconButton(scene, "Next", line, ScreenRect.Centered(950, y, RowHeight, RowHeight), ImageShape.ArrowRight, () => cycle(1));
        return Ui.Label(scene, "Value", line, "", ScreenRect.Centered(ValueCentre, y, 340, RowHeight), 28);
    }

    /// <summary>
    /// Builds the binding panel around one set of rows that the tabs share. The tabs and cells pass
    /// plain indexes to the ControlsMenu, which must work out the action from the group on show and
    /// the row number.
    /// </summary>
    private static ControlsMenu BuildControls(Scene scene)
    {
        var panel = Ui.Modal(scene, "ControlsPanel");
        var menu = panel.AddComponent<ControlsMenu>();
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 1160, 680));
        Ui.Label(scene, "Title", panel, "Controls", ScreenRect.Centered(640, 60, 600, 52), 42, Palette.Gold);
        menu.PadLine = Ui.Label(scene, "Gamepad", panel, "", ScreenRect.Centered(640, 102, 1000, 32), 22, Palette.Muted);

        var tabs = new Button[InputActions.Groups.Length];
        // The tabs fill the table width with gaps of 16. With four, each is (1080 - 48) / 4 = 258
        // wide, the first is centred at 229 and the last ends at 1180.
        float tabWidth = (TableWidth - (tabs.Length - 1) * 16f) / tabs.Length;
        for (int i = 0; i < tabs.Length; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda using i would see its
            // final value, tabs.Length, when clicked. The copy keeps this tab's own number.
            int group = i;
            float centre = 640 - TableWidth / 2 + tabWidth / 2 + i * (tabWidth + 16f);
            tabs[i] = Ui.Button(scene, $"Tab {i}", panel, ScreenRect.Centered(centre, 150, tabWidth, 50), InputActions.Groups[i], () => menu.ShowGroup(group), fontSize: 22);
        }
        menu.Tabs = tabs;

        Ui.Label(scene, "Action", panel, "Action", new ScreenRect(100, 180, 300, 32, Anchor.Center), 22, Palette.Muted, TextAlign.Left);
        Ui.Label(scene, "Key", panel, "Key", ScreenRect.Centered(640, 196, 180, 32), 22, Palette.Muted);
        Ui.Label(scene, "Second key", panel, "Second key", ScreenRect.Centered(840, 196, 180, 32), 22, Palette.Muted);
        Ui.Label(scene, "Pad", panel, "Gamepad", ScreenRect.Centered(1060, 196, 220, 32), 22, Palette.Muted);

        // Finds the size of the largest group, since the rows are made once and have to be enough
        // for whichever tab is open.
        int rows = 0;
        foreach (string group in InputActions.Groups)
            rows = Math.Max(rows, InputActions.All.Count(action => action.Group == group));
        menu.Rows = new ControlRow[rows];
        // The rows share the room between the column heads and the status line, however many a group has.
        float spacing = MathF.Min(52f, RowsRoom / rows);
        // Up to 7 rows keep the full spacing of 52 and a cell of 36. With 10, the spacing is 36.4
        // and the cell 30.4, so the last row is centred at 571.6 and ends at about 587, just above
        // the status line's top at 589.
        float cell = MathF.Min(RowHeight, spacing - 6f);
        for (int i = 0; i < rows; i++)
        {
            // Copied for the same reason as the tab number: the three click handlers below need
            // this row's index, not the loop's last one.
            int index = i;
            float y = 244 + i * spacing;
            var row = Ui.Group(scene, $"Row {i}", panel);
            // The font follows the cell, 21.6 for a cell of 36 and about 18 for one of 30.4, so
            // that the text fits when rows are squeezed.
            var label = Ui.Label(scene, "Label", row, "", new ScreenRect(100, y - cell / 2, 440, cell, Anchor.Center), MathF.Min(26f, cell * 0.6f), align: TextAlign.Left);
            menu.Rows[i] = new ControlRow(row, label,
                Cell(scene, row, "Key", ScreenRect.Centered(640, y, 180, cell), () => menu.Capture(index, BindingSlot.Key)),
                Cell(scene, row, "AltKey", ScreenRect.Centered(840, y, 180, cell), () => menu.Capture(index, BindingSlot.AltKey)),
                Cell(scene, row, "Pad", ScreenRect.Centered(1060, y, 220, cell), () => menu.Capture(index, BindingSlot.Pad)));
        }
        menu.Status = Ui.Label(scene, "Status", panel, "", ScreenRect.Centered(640, 606, 1060, 34), 22, Palette.Muted);

        Ui.Button(scene, "Reset", panel, ScreenRect.Centered(470, 658, 320, 60), "Reset to defaults", menu.ResetToDefaults, Palette.Alert, Palette.AlertDark, ImageShape.Retry, 26);
        var back = Ui.Button(scene, "Back", panel, ScreenRect.Centered(810, 658, 220, 60), "Back", menu.Close, Palette.Grey, Palette.Ink, ImageShape.Close, 26);
        back.AddShortcut(InputButtons.Back);

        // The prompt is a modal inside the controls panel and is created last, so that it covers
        // the table while a key is being captured.
        var prompt = Ui.Modal(scene, "Prompt", panel);
        Ui.Panel(scene, "Plate", prompt, ScreenRect.Centered(640, 360, 760, 200), Palette.PanelTop, Palette.PanelBottom);
        menu.PromptText = Ui.Label(scene, "Text", prompt, "", ScreenRect.Centered(640, 336, 700, 50), 32, Palette.Gold);
        Ui.Label(scene, "Hint", prompt, "Esc cancels, Delete clears", ScreenRect.Centered(640, 396, 700, 36), 24, Palette.Muted);
        menu.Prompt = prompt;
        return menu;
    }

    /// <summary>A binding cell: a button whose caption shows the bound key.</summary>
    private static Text Cell(Scene scene, SceneObject row, string name, ScreenRect rect, Action onClick)
    {
        var button = Ui.Button(scene, name, row, rect, " ", onClick, Palette.Grey, Palette.Ink, fontSize: 22);
        // Returns the caption's text, not the button, because the caption is what changes with a
        // binding. It relies on the button having a child named "Caption" with a Text; without
        // one, building the screen throws.
        return button.SceneObject.FindChild("Caption")!.RequireComponent<Text>();
    }
}
