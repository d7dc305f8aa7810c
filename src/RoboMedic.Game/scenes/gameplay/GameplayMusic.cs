/*
 * Creates one looping audio source per track under a shared "Music" object and returns them in
 * track order.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Sound;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's music: the level manager rotates through the tracks.</summary>
public static class GameplayMusic
{
    public const int Tracks = 4;

    public static AudioSource[] Build(Scene scene)
    {
        var music = scene.CreateObject("Music");
        var tracks = new AudioSource[Tracks];
        for (int i = 0; i < Tracks; i++)
        {
            // Index i picks both the array slot and the clip, so MusicLibrary.Gameplay must accept
            // 0 up to Tracks - 1.
            tracks[i] = scene.CreateObject($"Track {i}", music).AddComponent(new AudioSource { Loop = true, Volume = 0.45f, Channel = AudioChannel.Music });
            tracks[i].Clip = MusicLibrary.Gameplay(i);
        }
        return tracks;
    }
}
