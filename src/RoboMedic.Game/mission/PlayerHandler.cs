using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Mission;

/// <summary>The robot character's side of the rescue mission.</summary>
public sealed class PlayerHandler : Component
{
    public static PlayerHandler? instance;

    public SceneObject PlayerArrow = null!;
    public SceneObject Staritcher = null!;
    public int Counter;

    protected override void OnCreated() => instance = this;
}
