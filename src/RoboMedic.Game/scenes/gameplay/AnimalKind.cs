namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The animals the robot rescues, each with a look and an idle motion of its own.</summary>
public enum AnimalKind
{
    Cat,
    Dog,
    Duck,
    Rabbit,
}
