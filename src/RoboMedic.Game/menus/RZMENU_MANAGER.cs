/*
 * Restores the saved mute state when the menu starts, then handles button presses that arrive as
 * names in one switch. The saved flag, the master volume and the visibility of the two sound
 * buttons all describe one state, so the start-up and both sound cases set them together. A name
 * without a case does nothing.
 */
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Services;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>The main menu's sound toggle, exit confirmation and button analytics, dispatched by button name.</summary>
public sealed class RZMENU_MANAGER : Component
{
    public Button soundOn = null!;
    public Button soundOff = null!;
    public SceneObject exitPanal = null!;

    protected override void OnFirstFrame()
    {
        Runtime.Display.SleepTimeout = Display.NeverSleep;
        // Any value other than 0 counts as muted; the switch below writes only 0 and 1.
        bool muted = Runtime.Preferences.GetInt(ProgressKeys.Sound) != 0;
        Runtime.Audio.MasterVolume = muted ? 0f : 1f;
        soundOff.SceneObject.SetActive(muted);
        soundOn.SceneObject.SetActive(!muted);
    }

    public void OnButtunClick(string ButtonName)
    {
        switch (ButtonName)
        {
            // This is the button on show while sound is audible, so pressing it mutes: it stores
            // 1, sets the volume to 0 and gives way to soundOff.
            case "SOUNDON":
                soundOff.SceneObject.SetActive(true);
                soundOn.SceneObject.SetActive(false);
                Runtime.Preferences.SetInt(ProgressKeys.Sound, 1);
                Runtime.Audio.MasterVolume = 0f;
                break;
            case "SOUNDOFF":
                Runtime.Audio.MasterVolume = 1f;
                Runtime.Preferences.SetInt(ProgressKeys.Sound, 0);
                soundOff.SceneObject.SetActive(false);
                soundOn.SceneObject.SetActive(true);
                break;
            case "EXIT":
                exitPanal.SetActive(true);
                Runtime.Analytics.Report("Exit ");
                break;
            case "YES":
                Runtime.App.Quit();
                Runtime.Analytics.Report("Exit_Yes");
                break;
            case "NO":
                exitPanal.SetActive(false);
                Runtime.Analytics.Report("Exit_No");
                break;
            case "RATE":
                Runtime.Analytics.Report("Rate ");
                break;
            case "MORE":
                Runtime.Analytics.Report("More ");
                break;
        }
    }
}
