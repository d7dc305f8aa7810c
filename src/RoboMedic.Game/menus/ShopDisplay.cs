using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>The click sound that every menu screen plays, from one object of the scene.</summary>
internal static class ShopDisplay
{
    public const string ClickSoundObject = "ButtonClickSound";

    /// <summary>Found by name at each click, so a scene may swap the sound object at any time.</summary>
    public static void PlayClick(Scene scene) => scene.Find(ClickSoundObject)?.GetComponent<AudioSource>()?.Play();
}
