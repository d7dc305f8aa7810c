using RoboMedic.Engine.Audio;
using RoboMedic.Game.Sound.Music;

namespace RoboMedic.Game.Sound;

/// <summary>
/// The game's music, each piece a seamless loop. Clips are rendered on first use and kept: they are
/// immutable, and rendering takes a noticeable moment.
/// </summary>
public static class MusicLibrary
{
    /// <summary>How many gameplay tracks there are.</summary>
    public const int Count = 4;

    private static readonly Lazy<AudioClip> Menu = new(() => MenuTrack.Compose().Render("Menu Theme"));

    private static readonly Lazy<AudioClip>[] Tracks =
    [
        new(() => DrivingTrack.Compose().Render("Gameplay 0: Driving")),
        new(() => TensionTrack.Compose().Render("Gameplay 1: Tension")),
        new(() => CheerfulTrack.Compose().Render("Gameplay 2: Cheerful")),
        new(() => NightTrack.Compose().Render("Gameplay 3: Night")),
    ];

    public static AudioClip MenuTheme => Menu.Value;

    /// <param name="index">0 driving, 1 tension, 2 cheerful, 3 night.</param>
    public static AudioClip Gameplay(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return Tracks[index].Value;
    }
}
