using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Hud;

/// <summary>Shows the title of the level the level manager set up, one title per level record.</summary>
public sealed class LevelTitle : Component
{
    public Text Label { get; set; } = null!;

    public string[] Titles { get; set; } = [];

    protected override void OnFirstFrame()
    {
        int level = GameManagerSuperHero.Instance?.CurrentLevel ?? 0;
        if (Titles.Length > 0)
            Label.Content = Titles[Math.Clamp(level, 0, Titles.Length - 1)];
    }
}
