/*
 * Loads the GamePlay scene through GameHarness and checks that its live components agree with what
 * the code declares. One test walks the managers, dialogue and stages by reflection: References
 * lists their scene references with value and nullability, and the test judges each one. The other
 * compares the GameplayLevels table with the running components, then closes the dialogue to see
 * the title come up. Two helpers share the name Holds: one asks whether a type is a scene
 * reference, the other whether an object tree contains a component.
 */
using System.Collections;
using System.Reflection;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Hud;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes.Gameplay;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Scenes;

public class GamePlayWiringTests
{
    /// <summary>
    /// Caches the annotations it has read, so one instance serves every call; it is not
    /// thread-safe, so parallel use would need separate instances.
    /// </summary>
    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>
    /// A reference the scene's components declare as never null must point at something once the scene
    /// is live, and at something in this scene: a field added to a manager and forgotten in the wiring
    /// shows up here by name instead of as a crash in play.
    /// </summary>
    [Fact]
    public void EveryReferenceTheManagersDialogueAndStagesHold_IsSetAndInTheScene()
    {
        var game = new GameHarness().With(("Levels", 5)).Load("GamePlay");
        Component[] wired =
        [
            game.Component<GameManagerSuperHero>(), game.Component<RZGAME_MANAGER>(), game.Component<RZTIMER>(),
            game.Component<RZdailogs>(), game.Component<LevelTitle>(), .. game.Scene.FindAll<StoryStage>(),
        ];
        var faults = new List<string>();
        foreach (var component in wired)
        {
            foreach (var (name, type, value, nullable) in References(component))
            {
                string where = $"{component.GetType().Name}.{name} on '{component.SceneObject.Path}'";
                if (value is null)
                {
                    if (!nullable)
                        faults.Add($"{where} is not set");
                    continue;
                }
                // A string is itself enumerable, so it is kept whole. An array is walked entry by
                // entry, and a lone reference becomes a list of one, so both go through the same
                // checks.
                foreach (var item in value is IEnumerable list && value is not string ? list.Cast<object?>() : [value])
                {
                    var owner = item switch { SceneObject o => o, Component c => c.SceneObject, _ => null };
                    if (item is null)
                        faults.Add($"{where} holds an empty entry");
                    else if (owner is not null && owner.Scene != game.Scene)
                        faults.Add($"{where} points outside the scene");
                }
            }
        }
        Assert.Empty(faults);
        // The walk above stops at a member's value or its array entries, so the Level inside each
        // record needs this check of its own.
        Assert.All(game.Component<GameManagerSuperHero>()._LevelsHandler, record => Assert.Same(game.Scene, record.Level.Scene));
    }

    [Fact]
    public void TheTable_DrivesTheLevelsTheCountdownAndTheDispatcher()
    {
        var game = new GameHarness().With(("Levels", 8), ("Clevels", 13), ("Clevelss", 4)).Load("GamePlay");
        var level = game.Component<GameManagerSuperHero>();
        var dialogue = game.Component<RZdailogs>();

        Assert.Equal(GameplayLevels.All.Length, level._LevelsHandler.Length);
        Assert.Equal(GameplayLevels.All.Select(row => row.Instruction), level._LevelsHandler.Select(record => record.LevelInstruction));
        Assert.Equal(GameplayLevels.Missions.Select(row => row.PlayTime), game.Component<RZTIMER>().play_time);
        Assert.Equal(GameplayLevels.Missions[13].FirstSetLine, dialogue.sentences1[13]);
        Assert.Equal(GameplayLevels.Missions[4].SecondSetLine, dialogue.sentences2[4]);

        // The banner, and the title on it, come up when the dialogue closes.
        dialogue.offPanal();
        game.Step();
        Assert.Equal(GameplayLevels.All[8].Title, game.Component<LevelTitle>().Label.Content);
        Assert.True(Holds(level.Current.Level, GameplayLevels.All[8].Cutscene.Member));
    }

    /// <summary>
    /// Searches the node and then its children, depth first. The type must match exactly: a
    /// component derived from the member does not count.
    /// </summary>
    private static bool Holds(SceneObject node, Type member) =>
        node.Components.Any(component => component.GetType() == member) || node.Children.Any(child => Holds(child, member));

    private static IEnumerable<(string Name, Type Type, object? Value, bool Nullable)> References(Component component)
    {
        // DeclaredOnly leaves out members inherited from a base class, and private members are not
        // listed either.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var field in component.GetType().GetFields(flags))
        {
            if (Holds(field.FieldType))
                yield return (field.Name, field.FieldType, field.GetValue(component), Nullability.Create(field).ReadState == NullabilityState.Nullable);
        }
        foreach (var property in component.GetType().GetProperties(flags))
        {
            // An indexer has no value to read without arguments, and a property with no setter
            // cannot be wired, so both are passed over before the getter runs.
            if (property.CanWrite && property.GetIndexParameters().Length == 0 && Holds(property.PropertyType))
                yield return (property.Name, property.PropertyType, property.GetValue(component), Nullability.Create(property).ReadState == NullabilityState.Nullable);
        }
    }

    /// <summary>Scene objects, components, and arrays of either: what the wiring hands out.</summary>
    private static bool Holds(Type type)
    {
        // Unwraps one array level, so SceneObject[] counts but a List of them does not.
        // IsSubclassOf is false for Component itself, so a member must be typed as a derived
        // component.
        var element = type.IsArray ? type.GetElementType()! : type;
        return element == typeof(SceneObject) || element.IsSubclassOf(typeof(Component));
    }
}
