using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Mission;

/// <summary>A water volume: the player touching it fails the level through the mission game manager.</summary>
public sealed class WaterHit : Component, IContactEnter
{
    public void OnContactEnter(SceneObject other)
    {
        if (other.Tag == "Player")
            RZGAME_MANAGER.isGameFail = true;
    }
}
