using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: the city, the levels of the set <see cref="GameplayLevels.Played"/> chooses, four robots, ten
/// ambulances, the cameras, the HUD, the story and the three hubs (level manager, mission game manager,
/// countdown). Each builder makes its own objects and returns them; <see cref="GamePlayWiring"/> then
/// hands them to the components that use them.
/// </summary>
public static class GamePlayScene
{
    public static void Build(Scene scene)
    {
        // The builders run in the order of the scene's roots, which is the order components step in.
        var set = GameplayLevels.Played(scene);
        var rows = set.Rows;
        var city = CityBuilder.Build(scene);
        var managers = BuildManagers(scene);
        var levels = LevelContentBuilder.Build(scene, set);
        var actors = ActorBuilder.Build(scene, rows);
        var animals = AnimalCarrier.Build(scene, rows);
        var cameras = GameplayCameras.Build(scene);
        var music = GameplayMusic.Build(scene);
        var hud = GameplayHud.Build(scene, managers, EndPanelWords.For(set));
        var dialogue = StoryDialogue.Build(scene);
        var stages = StoryCutscenes.Build(scene, levels.Roots, rows);
        var street = GameplayPhysics.City(scene, city.Solids);
        Pedestrians.Build(scene, rows);
        var flight = FlightBuilder.Build(scene, city, street, hud.VehicleCanvas);
        AbilityBuilder.Build(scene, actors.Robots, hud);
        // Built last, so it lies over the pause panel it is opened from.
        GameplayHud.BuildSettings(scene, hud);

        var parts = new GamePlayParts(managers, levels, actors, cameras, music, hud, dialogue, stages, flight, animals);
        GamePlayWiring.Wire(parts, set, GameplayLevels.Missions);
        GoalTint.FindAllParts(scene);
        GameplayContent.Check(scene, managers.Level, managers.Timer, rows.Length);
        StoryContent.Check(scene, dialogue, stages, rows);
    }

    private static ManagerParts BuildManagers(Scene scene)
    {
        var managers = scene.CreateObject("GameManager");
        var level = managers.AddComponent<GameManagerSuperHero>();
        var mission = managers.AddComponent<RZGAME_MANAGER>();
        // The wiring moves the countdown onto its bar in the HUD.
        var timer = scene.CreateObject("Timer").AddComponent<RZTIMER>();
        return new ManagerParts(level, mission, timer);
    }
}
