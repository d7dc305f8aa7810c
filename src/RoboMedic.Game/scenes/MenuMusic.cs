using RoboMedic.Engine.Audio;

namespace RoboMedic.Game.Scenes;

/// <summary>The menu's music clip; null until the synthesiser provides one.</summary>
internal static class MenuMusic
{
    public static AudioClip? Clip => null;
}
