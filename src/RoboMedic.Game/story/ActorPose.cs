namespace RoboMedic.Game.Story;

/// <summary>What a cutscene actor is doing; the actor's animator parameter picks one.</summary>
public enum ActorPose
{
    Stand,
    Walk,
    Run,
    Wave,
    Work,
    Carry,
    Sit,
    Fall,
}
