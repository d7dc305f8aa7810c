using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

/// <summary>A queue of dialogue lines kept on the dialogue object; nothing reads or fills it yet.</summary>
public sealed class DAILOGUEMANAGER : Component
{
    private readonly Queue<string> sentences = new();
}
