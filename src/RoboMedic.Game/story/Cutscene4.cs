using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

/// <summary>Hands over 5 s after <see cref="working"/>.</summary>
public sealed class Cutscene4 : Component
{
    public void working() => StartSequence(CutsceneHandOver.After(5, this), nameof(working));
}
