/*
 * Tests the settings screen and its controls page, opened from the main menu and from the pause
 * panel, together with the gameplay hint that names the current keys. The tests set slider values
 * or call the menu's methods, then step the game, because the scripts pick up slider and device
 * changes during a frame. Results are read from the shared settings, the audio volumes, the stored
 * sound preference and the texts on screen. The helpers open the controls page on a group, find an
 * action's row, choose a cell and press a key.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Tests.Story;

namespace RoboMedic.Game.Tests.Menus;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// Loads the main menu with the given stored preferences. The preferences must go in before the
    /// load, since a stored mute is meant to affect how the menu starts.
    /// </summary>
    private static (GameHarness Game, SettingsMenu Settings, RZMENU_MANAGER Toggles) MainMenu(params (string Key, int Value)[] prefs)
    {
        var game = new GameHarness().With(prefs).Load("MENU");
        game.Step(2);
        return (game, game.Component<SettingsMenu>(), game.Component<RZMENU_MANAGER>());
    }

    [Fact]
    public void TheMasterSlider_AndTheMainMenusSoundToggles_AreOneSwitch()
    {
        var (game, settings, toggles) = MainMenu();
        game.Click("Settings");
        game.Step();
        Assert.True(settings.SceneObject.ActiveInScene);
        Assert.Equal(1f, settings.Master.Value);

        settings.Master.Value = 0.5f;
        game.Step();
        Assert.Equal(0.5f, game.Runtime.Audio.VolumeOf(AudioChannel.Effects), 3);
        Assert.Equal("50%", settings.MasterValue.Content);

        // Zero is treated as mute: it stores sound = 1, switches the main menu's toggles and shows
        // "Muted" in place of a percentage.
        settings.Master.Value = 0f;
        game.Step();
        Assert.Equal(1, game.Pref("sound"));
        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        Assert.True(toggles.soundOff.SceneObject.ActiveSelf);
        Assert.False(toggles.soundOn.SceneObject.ActiveSelf);
        Assert.Equal("Muted", settings.MasterValue.Content);

        settings.Close();
        // Clicking the sound-off toggle turns the sound back on, so this is the unmuting click.
        // The one on soundOn further down mutes again.
        Assert.True(game.Hands.Click(toggles.soundOff));
        game.Step();
        game.Click("Settings");
        game.Step();
        // The toggle brings back the level the slider had before it went down to nothing.
        Assert.Equal(0.5f, settings.Master.Value, 3);
        Assert.Equal(0, game.Pref("sound"));

        settings.Close();
        Assert.True(game.Hands.Click(toggles.soundOn));
        game.Click("Settings");
        game.Step();
        Assert.Equal(0f, settings.Master.Value);

        settings.Master.Value = 0.3f;
        game.Step();
        // Raising the slider from zero lifts the mute. MasterVolume reads 1 although the slider
        // stands at 0.3, so it follows the mute and not the slider's level.
        Assert.Equal((0, 1f), (game.Pref("sound"), game.Runtime.Audio.MasterVolume));
        Assert.True(toggles.soundOn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AStartMuted_ShowsTheMasterSliderAtNothing()
    {
        var (game, settings, _) = MainMenu(("sound", 1));
        game.Click("Settings");
        game.Step();

        Assert.Equal(0f, settings.Master.Value);
        // The mute is kept apart from the chosen level: the slider shows 0 while the settings
        // still hold 1, ready for unmuting.
        Assert.Equal(1f, game.Runtime.Settings.Current.MasterVolume);
    }

    [Fact]
    public void MusicAndEffects_ScaleOnlyTheirOwnSounds_AndADragIsSavedOnceItStops()
    {
        var (game, settings, _) = MainMenu();
        settings.Open();
        game.Step();
        // Version goes up when settings are saved. Two frames with a changing slider leave it
        // alone, and the first frame without a change adds exactly one.
        int version = game.Runtime.Settings.Version;

        settings.Music.Value = 0.25f;
        game.Step();
        settings.Music.Value = 0.2f;
        game.Step();
        Assert.Equal(version, game.Runtime.Settings.Version);
        game.Step();

        Assert.Equal(version + 1, game.Runtime.Settings.Version);
        Assert.Equal((0.2f, 1f), (game.Runtime.Audio.VolumeOf(AudioChannel.Music), game.Runtime.Audio.VolumeOf(AudioChannel.Effects)));
    }

    [Fact]
    public void TheChoiceRows_CycleThroughWhatTheyOffer()
    {
        var (game, settings, _) = MainMenu();
        var current = game.Runtime.Settings.Current;

        // The rows wrap round at both ends: from 120 a step leads to 0, shown as "Uncapped", the
        // next to 30, and a step back from 30 returns to 0.
        settings.CycleFrameCap(1);
        Assert.Equal((120, "120 fps"), (current.FrameCap, settings.FrameCapValue.Content));
        settings.CycleFrameCap(1);
        Assert.Equal((0, "Uncapped"), (current.FrameCap, settings.FrameCapValue.Content));
        settings.CycleFrameCap(1);
        Assert.Equal(30, current.FrameCap);
        settings.CycleFrameCap(-1);
        Assert.Equal(0, current.FrameCap);

        settings.CycleWindowSize(1);
        Assert.Equal((1600, 900), (current.WindowWidth, current.WindowHeight));
        // 1000 by 700 is not one of the sizes on offer. Cycling from it must still land on a
        // listed size, here 1280 by 720.
        current.SetWindowSize(1000, 700);
        settings.CycleWindowSize(1);
        Assert.Equal((1280, 720), (current.WindowWidth, current.WindowHeight));

        settings.CycleDisplay(1);
        Assert.Equal((true, "Fullscreen"), (current.Fullscreen, settings.DisplayValue.Content));
    }

    /// <summary>
    /// The group must be one of InputActions.Groups, since IndexOf gives -1 for an unknown name.
    /// The step lets the page fill its rows before a test reads them.
    /// </summary>
    private static ControlsMenu OpenControls(GameHarness game, SettingsMenu settings, string group)
    {
        settings.Open();
        settings.OpenControls();
        var controls = settings.Controls;
        controls.ShowGroup(Array.IndexOf(InputActions.Groups, group));
        game.Step();
        return controls;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the game sees both the press and
    /// the release and a following press counts as new.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Runtime.Devices.SetKey(key, true);
        game.Step();
        game.Runtime.Devices.SetKey(key, false);
        game.Step();
    }

    /// <summary>Chooses a cell as a click does: in a frame of its own, before the key the player then presses.</summary>
    private static void Choose(GameHarness game, ControlsMenu controls, BindableAction action, BindingSlot slot)
    {
        controls.Capture(RowOf(action), slot);
        game.Step();
    }

    /// <summary>
    /// Gives the action's place among those of its own group, in the order of InputActions.All. It
    /// matches controls.Rows just while that group is the one shown.
    /// </summary>
    private static int RowOf(BindableAction action) =>
        InputActions.All.Where(other => other.Group == action.Group).ToList().IndexOf(action);

    [Fact]
    public void ChoosingACell_BindsTheNextKeyPressed_AndAKeyInUseIsRefusedWithItsHolderNamed()
    {
        var (game, settings, _) = MainMenu();
        var controls = OpenControls(game, settings, InputActions.OnFootGroup);
        var bindings = game.Runtime.Settings.Current.Bindings;

        Choose(game, controls, InputActions.Jump, BindingSlot.Key);
        Assert.True(controls.Prompt.ActiveSelf);
        Press(game, Key.G);
        Assert.Equal(Key.G, bindings[InputActions.Jump].Key);
        Assert.False(controls.Prompt.ActiveSelf);
        Assert.Equal("G", controls.Rows[RowOf(InputActions.Jump)].Key.Content);

        Choose(game, controls, InputActions.Run, BindingSlot.AltKey);
        Press(game, Key.G);
        // The refused key leaves the old binding in place: Run keeps Right Shift, and G stays with
        // Jump.
        Assert.Equal(Key.RightShift, bindings[InputActions.Run].AltKey);
        Assert.Contains("already \"Jump\"", controls.Status.Content);

        Choose(game, controls, InputActions.Run, BindingSlot.Key);
        // Escape ends the capture without binding and must not also close the controls page, which
        // the last check covers.
        Press(game, Key.Escape);
        Assert.Null(controls.Capturing);
        Assert.Equal(Key.LeftShift, bindings[InputActions.Run].Key);
        Assert.True(controls.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePressThatChoseTheCell_IsNotTakenAsTheBinding()
    {
        var (game, settings, _) = MainMenu();
        var controls = OpenControls(game, settings, InputActions.CameraGroup);

        // Enter (or pad A) chooses the cell in the frame it goes down.
        game.Runtime.Devices.SetKey(Key.Enter, true);
        // Capture begins while Enter is already down, so that press belongs to choosing the cell.
        // Releasing it must not bind either, and the page goes on waiting.
        controls.Capture(RowOf(InputActions.Pause), BindingSlot.Key);
        game.Step();
        game.Runtime.Devices.SetKey(Key.Enter, false);
        game.Step();
        Assert.NotNull(controls.Capturing);

        // The same rule for the gamepad: the control is held before the capture starts and stays
        // held for two frames, yet Pause keeps Start.
        game.Runtime.Devices.SetPad(PadControl.DpadUp, 1f);
        controls.Capture(RowOf(InputActions.Pause), BindingSlot.Pad);
        game.Step();
        game.Step();
        Assert.Equal(PadControl.Start, game.Runtime.Settings.Current.Bindings[InputActions.Pause].Pad);
    }

    [Fact]
    public void ResetToDefaults_UndoesRemaps_AndTheGamepadsButtonsAreNamedAsItPrintsThem()
    {
        var (game, settings, _) = MainMenu();
        var bindings = game.Runtime.Settings.Current.Bindings;
        var controls = OpenControls(game, settings, InputActions.OnFootGroup);
        // TryBind returns null when the binding is accepted.
        Assert.Null(bindings.TryBind(InputActions.Jump, PadControl.FaceUp));

        // The reported name selects the button labels. The top face button reads "Triangle" on
        // this pad, and after the reset Jump's default reads "Cross", or "A" once no pad is
        // connected.
        game.Runtime.Devices.GamepadName = "Sony Interactive Entertainment Wireless Controller";
        game.Step();
        Assert.Equal("Triangle", controls.Rows[RowOf(InputActions.Jump)].Pad.Content);
        Assert.Contains("Wireless Controller", controls.PadLine.Content);

        controls.ResetToDefaults();
        game.Step();
        Assert.Equal("Cross", controls.Rows[RowOf(InputActions.Jump)].Pad.Content);

        game.Runtime.Devices.GamepadName = null;
        game.Step();
        Assert.Equal("A", controls.Rows[RowOf(InputActions.Jump)].Pad.Content);
        Assert.StartsWith("No gamepad", controls.PadLine.Content);
    }

    [Fact]
    public void ThePausePanel_OpensTheSettings_WhoseMasterSliderMutesTheGameItself()
    {
        var game = new GameHarness().Load("GamePlay");
        game.CloseDialogue().Step();
        var mission = game.Component<RZGAME_MANAGER>();
        game.Click("PAUSE");

        // Looks for the button inside the pause panel, so that the click goes through this panel's
        // own entry to the settings.
        Assert.True(game.Hands.Click(mission.pausePanal.FindChild("Settings")!.RequireComponent<Button>()));
        var settings = game.Component<SettingsMenu>();
        game.Step();
        Assert.True(settings.SceneObject.ActiveInScene);

        settings.Master.Value = 0f;
        game.Step();
        Assert.Equal((1, 0f), (game.Pref("sound"), game.Runtime.Audio.MasterVolume));

        settings.Close();
        Assert.True(mission.pausePanal.ActiveSelf);
    }

    [Fact]
    public void TheHudsHint_NamesTheKeysInUse_AndThePadsButtonsOnceOneIsConnected()
    {
        var game = new GameHarness().Load("GamePlay");
        // Instance is filled by loading the gameplay scene, so the line must stay after the load.
        var hint = GameManagerSuperHero.Instance!.PlayerCanvas.FindChild("ControlHint")!.RequireComponent<Text>();
        game.StartPlaying();
        game.Step();
        Assert.Equal("W A S D walk    Space jump    Left Shift run    Esc pause", hint.Content);

        Assert.Null(game.Runtime.Settings.Current.Bindings.TryBind(InputActions.Jump, BindingSlot.Key, Key.G));
        // The hint follows a new binding on the next frame, without reloading the scene.
        game.Step();
        Assert.Contains("G jump", hint.Content);

        game.Runtime.Devices.GamepadName = "Generic gamepad";
        game.Step();
        Assert.Equal("Left stick walk    A jump    LB run    Start pause", hint.Content);
    }
}
