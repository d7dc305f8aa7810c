using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Services;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Progress;

/// <summary>The mission flow's pause, win, exit, finish and fail panels behind named buttons, and the two level sets' progress.</summary>
public sealed class RZGAME_MANAGER : Component, IFrameStep
{
    public const int LevelsPerSet = 20;
    public const double ResetCooldown = 10;

    public static RZGAME_MANAGER? instance;
    public static bool isGameOver;
    public static bool isGameOverr;
    public static bool isGameFail;

    public SceneObject pausePanal = null!;
    public SceneObject GameWin = null!;
    public SceneObject GameFail = null!;
    public SceneObject ExitPanal = null!;
    public SceneObject GameFinish = null!;
    public Button? resetBtn;

    /// <summary>The try being played, told how the level ended.</summary>
    public LevelRun? Run;

    private static GameManagerSuperHero Level => GameManagerSuperHero.Instance!;

    protected override void OnCreated()
    {
        instance = this;
        CallRepeating(nameof(collectUnused), collectUnused, 5, 15);
    }

    public void collectUnused()
    {
        Runtime.Housekeeping.UnloadUnusedAssets();
        Housekeeping.CollectGarbage();
    }

    /// <summary>
    /// True once the level is won or lost. A level ends once: the countdown stays held, and a fail request
    /// that comes later (the water touched again, a countdown started again) is lowered unserved, so a won
    /// level never fails behind its panel and a failed one fails only once.
    /// </summary>
    public bool LevelOver { get; private set; }

    /// <summary>Ends the level for good: called by the win steps of both managers and by the fail step.</summary>
    public void EndLevel(bool won)
    {
        LevelOver = true;
        RZTIMER.ispause = false;
        if (won)
            Run?.Won();
        else
            Run?.Failed();
        Runtime.Replays.Finish();
    }

    public void OnFrame()
    {
        if (!isGameFail)
            return;
        if (LevelOver)
        {
            isGameFail = false;
            return;
        }
        EndLevel(won: false);
        Level.PlayerCamera.RequireComponent<ThirdPersonCamera>().Enabled = false;
        GameFail.SetActive(true);
        Level.PlayerCanvas.SetActive(false);
        Runtime.Analytics.Report("GP_Fail", ActiveSetLevel());
        isGameFail = false;
    }

    /// <summary>"Clevelss" while the second set is played, otherwise "Clevels".</summary>
    private int ActiveSetLevel() => Runtime.Preferences.GetInt(ActiveSetKey());

    private string ActiveSetKey() => Runtime.Preferences.GetInt(ProgressKeys.Mode) != 0 ? ProgressKeys.Clevelss : ProgressKeys.Clevels;

    public void OnButtunClick(string ButtonName)
    {
        switch (ButtonName)
        {
            case "PAUSE":
                RZTIMER.ispause = false;
                Runtime.Analytics.Report("GP_Pause", ActiveSetLevel());
                pausePanal.SetActive(true);
                Level.MiniMapNew.SetActive(false);
                break;
            case "RESUME":
                RZTIMER.ispause = true;
                Runtime.Clock.TimeScale = 1f;
                pausePanal.SetActive(false);
                Level.MiniMapNew.SetActive(true);
                break;
            case "RESTARTFAIL":
                Runtime.Clock.TimeScale = 1f;
                Runtime.Analytics.Report("GP_Success", ActiveSetLevel());
                GameFail.SetActive(false);
                Level.MiniMapNew.SetActive(true);
                break;
            case "RESTARTWIN":
                RZTIMER.ispause = true;
                Runtime.Analytics.Report("GP_Success_Restart", ActiveSetLevel());
                Runtime.Clock.TimeScale = 1f;
                UndoAdvance();
                break;
            case "NEXT":
                RZTIMER.ispause = true;
                Runtime.Analytics.Report("GP_Success_Next", ActiveSetLevel());
                Runtime.Clock.TimeScale = 1f;
                break;
            case "HOME":
                Runtime.Analytics.Report("GP_Pause_Home", ActiveSetLevel());
                break;
            case "EXIT":
                ExitPanal.SetActive(true);
                GameWin.SetActive(false);
                Level.MiniMapNew.SetActive(true);
                break;
            case "NO":
                GameWin.SetActive(true);
                ExitPanal.SetActive(false);
                Level.MiniMapNew.SetActive(false);
                Level.PlayerCanvas.SetActive(false);
                break;
            case "YES":
                Runtime.App.Quit();
                break;
        }
    }

    /// <summary>
    /// Steps the active set back to the level just won. A win of the last level wrapped the key to 0, so
    /// stepping back from 0 returns to the last level rather than below 0.
    /// </summary>
    private void UndoAdvance()
    {
        string key = ActiveSetKey();
        int level = Runtime.Preferences.GetInt(key) - 1;
        Runtime.Preferences.SetInt(key, level < 0 ? LevelsPerSet - 1 : level);
    }

    public void GameComplete()
    {
        if (!isGameOver)
            return;
        Complete(ProgressKeys.Clevels, ProgressKeys.Firstlevels, secondSet: false);
    }

    public void GameCompletee()
    {
        if (!isGameOverr)
            return;
        Complete(ProgressKeys.Clevelss, ProgressKeys.Secondlevels, secondSet: true);
    }

    private void Complete(string levelKey, string frontierKey, bool secondSet)
    {
        var prefs = Runtime.Preferences;
        Runtime.Analytics.Report("GP_Success", prefs.GetInt(levelKey));
        RZTIMER.ispause = false;
        Level.PlayerCamera.RequireComponent<ThirdPersonCamera>().Enabled = false;
        CoinBalance.Award(prefs, GameManagerSuperHero.WinCoins);
        if (secondSet)
            Runtime.Log.Info("chal raha hai");
        int won = prefs.GetInt(levelKey);
        int frontier = prefs.GetInt(frontierKey);
        if (won < frontier)
        {
            // A replay of the last level ends the set as its first win did: the level after it would
            // be outside every level table.
            if (won + 1 >= LevelsPerSet)
            {
                prefs.SetInt(levelKey, 0);
                Lower(secondSet);
                ShowFinish();
            }
            else
            {
                if (secondSet)
                    Runtime.Log.Info("chal raha hai");
                prefs.SetInt(levelKey, won + 1);
                Lower(secondSet);
                ShowWin();
            }
        }
        else if (won == frontier)
        {
            prefs.SetInt(frontierKey, frontier + 1);
            prefs.SetInt(levelKey, won + 1);
            if (secondSet)
                Runtime.Log.Info("chal raha hai");
            if (prefs.GetInt(levelKey) >= LevelsPerSet)
            {
                Lower(secondSet);
                prefs.SetInt(levelKey, 0);
                ShowFinish();
            }
            else
            {
                if (secondSet)
                    Runtime.Log.Info("chal raha hai");
                Lower(secondSet);
                ShowWin();
            }
        }
    }

    private static void Lower(bool secondSet)
    {
        if (secondSet)
            isGameOverr = false;
        else
            isGameOver = false;
    }

    private void ShowWin()
    {
        EndLevel(won: true);
        GameWin.SetActive(true);
        Level.MiniMapNew.SetActive(false);
        Level.PlayerCanvas.SetActive(false);
    }

    private void ShowFinish()
    {
        EndLevel(won: true);
        GameFinish.SetActive(true);
        Level.MiniMapNew.SetActive(false);
    }

    public void CarResetButton(Button btn)
    {
        resetBtn = btn;
        var vehicle = Level.SelectedVehicle;
        vehicle.LocalPosition = vehicle.LocalPosition + new System.Numerics.Vector3(0, 2.5f, -5f);
        btn.Interactable = false;
        CallLater(nameof(ButtonOn), ButtonOn, ResetCooldown);
    }

    public void ButtonOn()
    {
        if (resetBtn is not null)
            resetBtn.Interactable = true;
    }

    internal static void ResetStatics()
    {
        instance = null;
        isGameOver = false;
        isGameOverr = false;
        isGameFail = false;
    }
}
