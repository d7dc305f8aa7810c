/*
 * Pairs the scene names with the static Build methods that fill the scenes. CreateList returns a
 * fresh list per call, and GamePlayScene is registered under two names.
 */
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Scenes.Gameplay;

namespace RoboMedic.Game.Scenes;

/// <summary>The game's build list and the scene it starts in.</summary>
public static class GameScenes
{
    public const string StartScene = "MENU";

    public static SceneList CreateList() => new SceneList()
        .Add(MainMenuScene.Build, SceneNames.MainMenu)
        .Add(CombinedMenuScene.Build, SceneNames.CombinedMenu)
        .Add(ShopScene.Build, SceneNames.VehicleSelection)
        .Add(GamePlayScene.Build, SceneNames.GamePlay, SceneNames.GamePlayAlias);
}
