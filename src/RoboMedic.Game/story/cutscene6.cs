using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

#pragma warning disable CS8981 // the scene binds this component by its given name

/// <summary>Starts with its first frame and hands over 10 s later.</summary>
public sealed class cutscene6 : Component
{
    public const double Length = 10;

    protected override void OnFirstFrame() => StartSequence(CutsceneHandOver.After(Length, this), nameof(OnFirstFrame));
}
