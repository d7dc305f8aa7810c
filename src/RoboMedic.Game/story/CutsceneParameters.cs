namespace RoboMedic.Game.Story;

/// <summary>The integer animator parameters the cutscenes set on their actors.</summary>
public static class CutsceneParameters
{
    public const string State = "state";
    public const string NewState = "newstate";
}
