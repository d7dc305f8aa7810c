using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes;

/// <summary>A level button's best time, along its bottom edge; nothing for a level not yet won.</summary>
public static class BestTimeBadge
{
    public static void Add(Scene scene, Button button, ScreenRect rect, string levelKey, int level)
    {
        if (scene.Runtime.BestTimes.Get(LevelRun.Name(levelKey, level)) is not { } best)
            return;
        float size = MathF.Round(rect.Height * 0.17f);
        Ui.Label(scene, "BestTime", button.SceneObject, LevelRun.Format(best),
            new ScreenRect(rect.X, rect.Y + rect.Height - size * 1.5f, rect.Width, size * 1.3f), size, Palette.Gold);
    }
}
