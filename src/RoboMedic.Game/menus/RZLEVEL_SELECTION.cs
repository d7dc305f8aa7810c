using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Services;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>
/// The level list of the two mission modes: unlocks what the saved progress allows, stores the chosen
/// mode and level, and opens the gameplay scene 8 s later behind a loading panel whose bar runs on a timer.
/// </summary>
public sealed class RZLEVEL_SELECTION : Component
{
    public const int LevelCount = 20;

    /// <summary>Seconds of scaled time between a level choice and the scene change.</summary>
    public const double GoDelay = 8;

    public const double BarStepTime = 0.5;

    /// <summary>The bar grows by one unit while it is at most this.</summary>
    public const float BarLimit = 10;

    public SceneObject[] levels = [];
    public SceneObject[] levelss = [];
    public SceneObject[] imagess = [];
    public SceneObject exitPanal = null!;
    public SceneObject[] images = [];
    public SceneObject loading = null!;
    public Slider load = null!;

    protected override void OnFirstFrame()
    {
        Runtime.Display.SleepTimeout = Display.NeverSleep;
        var preferences = Runtime.Preferences;
        int secondCurrent = preferences.GetInt(ProgressKeys.Clevelss);
        int firstCurrent = preferences.GetInt(ProgressKeys.Clevels);
        int firstOpen = preferences.GetInt(ProgressKeys.Firstlevels);
        int secondOpen = preferences.GetInt(ProgressKeys.Secondlevels);
        var log = Runtime.Log;
        log.Info(" =", secondCurrent);
        log.Info(" =", firstCurrent);
        log.Info(" =", firstOpen);
        log.Info(" =", secondOpen);

        for (int i = 0; i <= Math.Min(firstOpen, LevelCount - 1); i++)
            Unlock(levels[i], images[i]);
        for (int i = 0; i <= Math.Min(secondOpen, LevelCount - 1); i++)
        {
            log.Info("chal raha hai");
            Unlock(levelss[i], imagess[i]);
        }
    }

    public void Selected_level(int i)
    {
        BeginLoading();
        Runtime.Analytics.Report("Mission1");
        Runtime.Analytics.Report("Select_Level", i);
        var preferences = Runtime.Preferences;
        preferences.SetInt(ProgressKeys.Clevels, i);
        preferences.SetInt(ProgressKeys.Mode, 0);
        Runtime.Log.Info("Mode No=", preferences.GetInt(ProgressKeys.Mode));
        Runtime.Log.Info("level No", preferences.GetInt(ProgressKeys.Clevels));
    }

    public void Selected_level1(int j)
    {
        BeginLoading();
        Runtime.Analytics.Report("Mission2");
        Runtime.Analytics.Report("Select_Level", j);
        var preferences = Runtime.Preferences;
        preferences.SetInt(ProgressKeys.Clevelss, j);
        preferences.SetInt(ProgressKeys.Mode, 1);
        Runtime.Log.Info("Mode No", preferences.GetInt(ProgressKeys.Mode));
        Runtime.Log.Info("level No", preferences.GetInt(ProgressKeys.Clevelss));
    }

    public void go() => Runtime.Scenes.Load(SceneNames.GamePlay);

    public void back_fn()
    {
        Runtime.Analytics.Report("Level_Back");
        Runtime.Scenes.Load(SceneNames.MainMenu);
    }

    public void yes() => Runtime.App.Quit();

    public void no() => exitPanal.SetActive(false);

    /// <summary>A timer, not a measure of loading: one unit every half second until the bar passes the limit.</summary>
    public IEnumerator<Wait> goPlus()
    {
        while (true)
        {
            yield return Wait.Seconds(BarStepTime);
            if (load.Value <= BarLimit)
            {
                load.Value += 1;
            }
            else
            {
                StopSequence(nameof(goPlus));
                yield break;
            }
        }
    }

    private void BeginLoading()
    {
        loading.SetActive(true);
        CallLater(nameof(go), go, GoDelay);
        StartSequence(goPlus(), nameof(goPlus));
    }

    private static void Unlock(SceneObject level, SceneObject lockImage)
    {
        var button = level.GetComponent<Button>();
        if (button is not null)
            button.Interactable = true;
        lockImage.SetActive(false);
    }
}
