using RoboMedic.Engine;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The game's one sound switch: the master volume at 0 or 1 and the stored "sound" key. The main
/// menu's two toggles and the settings' master volume both go through it, so they always agree.
/// </summary>
public static class SoundSwitch
{
    public static bool IsMuted(GameRuntime runtime) => runtime.Audio.MasterVolume <= 0f;

    /// <param name="toggles">The main menu's toggles when they are on screen: they swap and store the key themselves.</param>
    public static void Set(GameRuntime runtime, bool muted, RZMENU_MANAGER? toggles)
    {
        if (toggles is not null)
        {
            toggles.OnButtunClick(muted ? "SOUNDON" : "SOUNDOFF");
            return;
        }
        runtime.Audio.MasterVolume = muted ? 0f : 1f;
        runtime.Preferences.SetInt(ProgressKeys.Sound, muted ? 1 : 0);
    }
}
