/*
 * Builds the whole checklist before play starts: a plate sized to the number of stages, and for
 * each stage a row whose band, mark, name and time go into a ChecklistRow. The MissionChecklist
 * gets the rows in stage order and sits on the root, which stays active, while the plate below it
 * starts hidden.
 */
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Hud;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The mission checklist's plate under the level's banner: one line a stage.</summary>
public static class ChecklistHud
{
    private const float Left = 24;
    private const float Top = 96;
    private const float Width = 330;
    private const float RowHeight = 30;

    public static MissionChecklist Build(Scene scene, SceneObject hud, string[] stages)
    {
        var root = scene.CreateObject("Checklist", hud);
        var panel = Ui.Group(scene, "Plate", root, active: false);
        panel.AddComponent(new Image
        {
            Rect = new ScreenRect(Left, Top, Width, stages.Length * RowHeight + 16),
            Shape = ImageShape.RoundedRectangle,
            Color = Rgba.Hex(0x10223A, 200),
            Outline = Palette.PanelEdge.WithAlpha(140),
        });
        var rows = new ChecklistRow[stages.Length];
        for (int i = 0; i < stages.Length; i++)
        {
            // Rows start 8 units inside the plate and step by RowHeight: row 0 is at 96 + 8 = 104
            // and row 2 at 164. The plate's extra 16 units of height leave the same 8 below the
            // last row, so the two numbers must change together.
            float y = Top + 8 + i * RowHeight;
            var line = Ui.Group(scene, $"Stage {i + 1}", panel);
            var band = line.AddComponent(new Image { Rect = new ScreenRect(Left + 4, y, Width - 8, RowHeight), Shape = ImageShape.RoundedRectangle, Color = Palette.Gold.WithAlpha(70), Enabled = false });
            var mark = Ui.Icon(scene, "Mark", line, ImageShape.Ring, new ScreenRect(Left + 12, y + 6, RowHeight - 12, RowHeight - 12), Palette.Muted);
            var name = Ui.Label(scene, "Name", line, stages[i], new ScreenRect(Left + 38, y, Width - 120, RowHeight), 19, align: TextAlign.Left);
            var time = Ui.Label(scene, "Time", line, "", new ScreenRect(Left + Width - 84, y, 76, RowHeight), 18, Palette.Muted, TextAlign.Right);
            // A stage's time is written in play; its room is made now.
            time.Reserve(LevelRun.ShortestRoom);
            rows[i] = new ChecklistRow(band, mark, name, time);
        }
        return root.AddComponent(new MissionChecklist { Panel = panel, Rows = rows });
    }
}
