/*
 * Sets the level up and holds the state the mission scripts share. OnCreated reads the saved
 * level, robot and vehicle, and Place switches them on at their spawn points and aims the cameras,
 * the minimap and the first arrow. PlayerHandler and VehilceController then reach this object
 * through Instance, take the level's markers from Current and call back to change to driving or to
 * win. The end, pause and menu methods swap the overlays, save progress, and load the next scene.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Progress;

/// <summary>
/// The hub of the gameplay scene: sets the level up from the saved keys, owns the cameras, overlays and
/// panels, and ends or leaves the level.
/// </summary>
public sealed class GameManagerSuperHero : Component
{
    /// <summary>
    /// Levels count from 0, so this is the tenth, matching the ten rows of the mission's camera
    /// tables.
    /// </summary>
    public const int LastLevel = 9;
    public const double TrackSeconds = 40;
    public const int WinCoins = 500;

    /// <summary>
    /// Null until OnCreated has run. The mission scripts read it without a null check, so no
    /// contact may come before that.
    /// </summary>
    public static GameManagerSuperHero? Instance;

    public LevelsHandler[] _LevelsHandler = [];
    public SceneObject ActivePlayer = null!;
    public SceneObject PlayerCamera = null!;
    public SceneObject PlayerCanvas = null!;
    public SceneObject FlyingButton = null!;
    public SceneObject RuningButton = null!;
    public SceneObject JumpButton = null!;
    public SceneObject SelectedVehicle = null!;
    public SceneObject VehicleCanvas = null!;
    public SceneObject VehicleCamera = null!;
    public SceneObject[] robots_player = [];
    public SceneObject[] Ambulances_Game = [];
    public Image parkingImage = null!;
    /// <summary>
    /// Index into _LevelsHandler, and also into the per-level children and tables of the mission
    /// scripts, so all of them must keep the same order.
    /// </summary>
    public int CurrentLevel;
    public SceneObject fadePnnel = null!;
    public SceneObject miniMap = null!;
    public SceneObject MiniMapNew = null!;
    public AudioSource[] NewAudio = [];
    public SceneObject InstructionPannel = null!;
    public SceneObject SuccesPannel = null!;
    public SceneObject FailPannel = null!;
    public SceneObject PausePannel = null!;
    public Text InstructionPannelText = null!;
    public SceneObject Banner = null!;
    /// <summary>
    /// The panel opened last: 0 success, 1 fail, 2 pause. PannelOff reads it.
    /// </summary>
    public int PannelCount;

    /// <summary>
    /// The saved key of the level to play: "Levels" in the combined menu's flow; the level selection's
    /// scenes set the current level of their set ("Clevels" or "Clevelss").
    /// </summary>
    public string LevelKey = ProgressKeys.Levels;

    /// <summary>One level's content and markers.</summary>
    public sealed class LevelsHandler
    {
        public SceneObject Level = null!;
        public SceneObject PlayerSpawnPoint = null!;
        public SceneObject VehicleSpawnPoint = null!;
        public SceneObject AmbulancePickPoint = null!;
        public SceneObject AmbulancePickArrows = null!;
        public SceneObject Patient = null!;
        public SceneObject PatientArrow = null!;
        public SceneObject PatientPickCollider = null!;
        public SceneObject AmbulanceDropPoint = null!;
        public SceneObject AmbulanceDropArrows = null!;
        public SceneObject StaritcherArrow = null!;
        public string LevelInstruction = "";
    }

    /// <summary>
    /// Throws when CurrentLevel is outside the array, so it can be used only after OnCreated has
    /// set the level.
    /// </summary>
    public LevelsHandler Current => _LevelsHandler[CurrentLevel];

    /// <summary>
    /// This and the two camera properties below look the component up at each read, so they follow
    /// a change of the object they start from.
    /// </summary>
    public Minimap MiniMapView => miniMap.RequireComponent<Minimap>();

    public CarCamera CarCamera => VehicleCamera.RequireComponent<CarCamera>();

    public ThirdPersonCamera PlayerOrbit => PlayerCamera.RequireComponent<ThirdPersonCamera>();

    protected override void OnCreated()
    {
        Instance = this;
        AudioPlay();
        // LevelKey must be set before this runs; a later change has no effect on the level being
        // played. Current is valid only from here on, which is why the instruction text and Place
        // come after it.
        CurrentLevel = StoredIndex.Read(Runtime, LevelKey, _LevelsHandler.Length);
        int player = StoredIndex.Read(Runtime, ProgressKeys.Players, robots_player.Length);
        int vehicle = StoredIndex.Read(Runtime, ProgressKeys.Vehicles, Ambulances_Game.Length);
        robots_player[player].SetActive(true);
        Ambulances_Game[vehicle].SetActive(true);
        InstructionPannel.SetActive(true);
        InstructionPannelText.Content = Current.LevelInstruction;
        Place(player, vehicle);
        Runtime.Analytics.Report("Level_Started", CurrentLevel);
    }

    /// <summary>
    /// Both indices must be valid for their arrays. The robot's canvas is not switched on here: it
    /// waits for PlayButton.
    /// </summary>
    private void Place(int player, int vehicle)
    {
        ActivePlayer = robots_player[player];
        Runtime.Analytics.Report("Player", player);
        miniMap.SetActive(true);
        Runtime.Log.Info("Level New ", CurrentLevel);
        ActivePlayer.SetActive(true);
        Current.Level.SetActive(true);
        MiniMapNew.SetActive(true);
        ActivePlayer.Position = Current.PlayerSpawnPoint.Position;
        ActivePlayer.Rotation = Current.PlayerSpawnPoint.Rotation;
        MiniMapView.Target = ActivePlayer;

        SelectedVehicle = Ambulances_Game[vehicle];
        // The chosen vehicle is reported under the name "Weapon".
        Runtime.Analytics.Report("Weapon", vehicle);
        SelectedVehicle.SetActive(true);
        SelectedVehicle.Position = Current.VehicleSpawnPoint.Position;
        SelectedVehicle.Rotation = Current.VehicleSpawnPoint.Rotation;
        CarCamera.Vehicle = SelectedVehicle;

        PlayerCamera.SetActive(true);
        PlayerOrbit.Target = ActivePlayer;

        var arrow = ActivePlayer.RequireComponent<PlayerHandler>().PlayerArrow;
        arrow.SetActive(true);
        // The first goal is the ambulance. Without a vehicle instance the target is null.
        arrow.RequireComponent<ArrowTarget>().Target = VehilceController.instance?.PlayerCollider;
    }

    /// <summary>
    /// Starts a round of the four tracks. MusicRotation calls it again at the end, so the music
    /// goes on for as long as sequences run on this object.
    /// </summary>
    public void AudioPlay()
    {
        NewAudio[0].Play();
        StartSequence(MusicRotation(), nameof(MusicRotation));
    }

    /// <summary>
    /// Needs at least four entries in NewAudio. Track 0 is already playing, so each pass waits 40 s
    /// and changes to the next: 0 to 1, 1 to 2, 2 to 3. The last track gets its 40 s after the
    /// loop, which makes a round 160 s.
    /// </summary>
    private IEnumerator<Wait> MusicRotation()
    {
        for (int track = 0; track < 3; track++)
        {
            yield return Wait.Seconds(TrackSeconds);
            NewAudio[track].Stop();
            NewAudio[track + 1].Play();
        }
        yield return Wait.Seconds(TrackSeconds);
        NewAudio[3].Stop();
        // Starts a new sequence for the next round, and this one then ends.
        AudioPlay();
    }

    public void PlayButton()
    {
        InstructionPannel.SetActive(false);
        PlayerCanvas.SetActive(true);
    }

    /// <summary>
    /// This and the method below keep just one of the two controllers on PlayerCamera enabled, as
    /// both would steer the same object.
    /// </summary>
    public void CameraSwitching()
    {
        PlayerCamera.RequireComponent<ThirdPersonCamera>().Enabled = true;
        PlayerCamera.RequireComponent<SmoothFollowCamera>().Enabled = false;
    }

    public void CameraSwitchingtoSmoothFollow()
    {
        PlayerCamera.RequireComponent<ThirdPersonCamera>().Enabled = false;
        PlayerCamera.RequireComponent<SmoothFollowCamera>().Enabled = true;
    }

    /// <summary>
    /// Switching the robot off would stop a sequence running on it, so PlayerHandler runs the fade
    /// that calls this on the level manager.
    /// </summary>
    public void ControllSwitchToRcc()
    {
        VehicleCamera.SetActive(true);
        VehicleCanvas.SetActive(true);
        ActivePlayer.SetActive(false);
        PlayerCamera.SetActive(false);
        PlayerCanvas.SetActive(false);
        VehilceController.instance?.Driver.SetActive(true);
        // Levels 0 and 1 keep the camera mode as it is. From level 2 on, each boarding sets first
        // person again, whatever mode was in use before.
        if (CurrentLevel > 1)
        {
            CarCamera.Mode = CarCameraMode.FirstPerson;
            CarCamera.ModeSwitchCount = 1;
        }
        MiniMapView.Target = SelectedVehicle;
        fadePnnel.SetActive(false);
    }

    public void GameSuccess()
    {
        Banner.SetActive(false);
        PannelCount = 0;
        SuccesPannel.SetActive(true);
        MiniMapNew.SetActive(false);
        var prefs = Runtime.Preferences;
        // The sum stops at the largest 32-bit value instead of wrapping.
        CoinBalance.Award(prefs, WinCoins);
        int levels = prefs.GetInt(ProgressKeys.Levels);
        int first = prefs.GetInt(ProgressKeys.Firstlevels);
        // Moves the furthest level on only when that level itself was won. With both keys at 3,
        // Firstlevels becomes 4; with Levels at 2 and Firstlevels at 5, nothing changes; at 9
        // there is no further level.
        if (levels == first && levels <= LastLevel - 1)
            prefs.SetInt(ProgressKeys.Firstlevels, first + 1);
        // A won level is over: its countdown must not fail it behind the success panel.
        RZTIMER.ispause = false;
        RZGAME_MANAGER.instance?.EndLevel(won: true);
        Runtime.Analytics.Report("GP_Success", CurrentLevel);
        Runtime.Replays.Finish();
    }

    /// <summary>
    /// Saves nothing to the preferences, so Restart loads the same level again.
    /// </summary>
    public void GameFail()
    {
        Banner.SetActive(false);
        PannelCount = 1;
        FailPannel.SetActive(true);
        MiniMapNew.SetActive(false);
        Runtime.Analytics.Report("GP_Fail", CurrentLevel);
        Runtime.Replays.Finish();
    }

    /// <summary>
    /// Changes the overlays only; the game clock is not touched here.
    /// </summary>
    public void GamePause()
    {
        Banner.SetActive(false);
        PannelCount = 2;
        PausePannel.SetActive(true);
        MiniMapNew.SetActive(false);
        Runtime.Analytics.Report("GP_Pause", CurrentLevel);
    }

    public void GameResume()
    {
        Banner.SetActive(true);
        PausePannel.SetActive(false);
        MiniMapNew.SetActive(true);
        Runtime.Analytics.Report("GP_Resume");
    }

    /// <summary>
    /// The key is written before the load because the new scene reads its level in OnCreated. Level
    /// 8 goes on to 9, and 9 starts over at 0. The key is Levels, whatever LevelKey names.
    /// </summary>
    public void Next()
    {
        var prefs = Runtime.Preferences;
        int levels = prefs.GetInt(ProgressKeys.Levels);
        prefs.SetInt(ProgressKeys.Levels, levels <= LastLevel - 1 ? levels + 1 : 0);
        Runtime.Scenes.Load(SceneNames.GamePlay);
        Runtime.Analytics.Report("GP_Success_Next");
    }

    /// <summary>
    /// Leaves the saved keys alone, so the reloaded scene reads the same level.
    /// </summary>
    public void Restart()
    {
        Runtime.Analytics.Report("GP_Pause_Restart");
        Runtime.Scenes.Load(SceneNames.GamePlay);
    }

    public void MainMenu()
    {
        Runtime.Analytics.Report("GP_Pause_Home");
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    /// <summary>Serves the robot's pick-ups: shows the carrier and this level's animal.</summary>
    public void PickAnimalsByRobot() => RZPatients_Handler.instance?.PickAnimals();

    /// <summary>
    /// Shows the panel PannelCount names, and hides none. Any other value does nothing.
    /// </summary>
    public void PannelOff()
    {
        switch (PannelCount)
        {
            case 0:
                SuccesPannel.SetActive(true);
                break;
            case 1:
                FailPannel.SetActive(true);
                break;
            case 2:
                PausePannel.SetActive(true);
                break;
        }
    }
}
