/*
 * Fails with a SceneContentException that names the scene, object and field when the story lacks
 * something it uses unchecked later. Check goes through both dialogue line sets, then finds each
 * stage's cutscene component and tests that cutscene's actors. It changes nothing and stops at the
 * first fault, so it has to run after the lines and actors have been assigned.
 */
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Checks the gameplay scene's story: the dispatcher's lines and every level's cutscene cast.</summary>
public static class StoryContent
{
    public const int LinesPerSet = 20;

    /// <summary>
    /// The dialogue reads both line lists every frame at the stored levels, and the cutscenes use their
    /// actors' animators and path movers without checks: make sure the scene holds what they need.
    /// </summary>
    public static void Check(Scene scene, RZdailogs dialogue, IReadOnlyList<StoryStage> stages, IReadOnlyList<LevelRow> rows)
    {
        Lines(scene, dialogue, nameof(dialogue.sentences1), dialogue.sentences1);
        Lines(scene, dialogue, nameof(dialogue.sentences2), dialogue.sentences2);
        // Stages and rows are paired by index, in the order StoryCutscenes.Build creates them, so
        // both lists must keep the same order.
        for (int i = 0; i < stages.Count; i++)
        {
            var rig = stages[i].SceneObject;
            var member = rows[i].Cutscene.Member;
            var cutscene = Find(rig, member);
            if (cutscene is null)
                throw Fault(scene, rig, member.Name, "is missing");
            Actors(scene, cutscene);
        }
    }

    /// <summary>
    /// Tests what each known cutscene type needs. A type without a case here passes unchecked, so a
    /// new cutscene with actors needs its own case.
    /// </summary>
    private static void Actors(Scene scene, Component cutscene)
    {
        switch (cutscene)
        {
            case cutscene1 c:
                // The cutscene's own object counts as an actor too and needs an animator beside
                // those of the workers.
                Needs<Animator>(scene, c.SceneObject, "its own object");
                Needs<Animator>(scene, c.Worker, nameof(c.Worker));
                Needs<Animator>(scene, c.Worker1, nameof(c.Worker1));
                Needs<Animator>(scene, c.Worker2, nameof(c.Worker2));
                Needs<PathMover>(scene, c.Worker1, nameof(c.Worker1));
                Needs<PathMover>(scene, c.Worker2, nameof(c.Worker2));
                break;
            case cutscene2 c:
                // Only the reference is tested here, not any component on it.
                if (c.pilot is null)
                    throw Fault(scene, c.SceneObject, nameof(c.pilot), "is not set");
                break;
            case cutscene3 c:
                Needs<PathMover>(scene, c.SceneObject, "its own object");
                Needs<Animator>(scene, c.passanger, nameof(c.passanger));
                Needs<Animator>(scene, c.billboard, nameof(c.billboard));
                break;
        }
    }

    /// <summary>
    /// The length is tested before the entries, and an empty line passes while a null one does not.
    /// </summary>
    private static void Lines(Scene scene, RZdailogs dialogue, string field, string[] lines)
    {
        if (lines.Length != LinesPerSet)
            throw Fault(scene, dialogue.SceneObject, field, $"holds {lines.Length} lines, {LinesPerSet} expected");
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i] is null)
                throw Fault(scene, dialogue.SceneObject, $"{field}[{i}]", "is not set");
        }
    }

    /// <summary>
    /// One test covers an unset actor and a missing component; the message shows "not set" for the
    /// first and the actor's path for the second.
    /// </summary>
    private static void Needs<T>(Scene scene, SceneObject? actor, string field) where T : class
    {
        if (actor?.GetComponent<T>() is null)
            throw new SceneContentException($"scene \"{scene.Name}\", cutscene actor {field} ('{actor?.Path ?? "not set"}') has no {typeof(T).Name}");
    }

    /// <summary>
    /// Searches depth first, a node's own components before its children, and returns the first
    /// match or null.
    /// </summary>
    private static Component? Find(SceneObject node, Type member)
    {
        foreach (var component in node.Components)
        {
            // The type must match exactly, so a subclass of the row's member is not found.
            if (component.GetType() == member)
                return component;
        }
        foreach (var child in node.Children)
        {
            if (Find(child, member) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw stays visible at the call.
    /// </summary>
    private static SceneContentException Fault(Scene scene, SceneObject owner, string field, string problem) =>
        new($"scene \"{scene.Name}\", object '{owner.Path}', field {field} {problem}");
}
