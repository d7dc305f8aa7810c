/*
 * Responds to the main menu's buttons by toggling scene objects, opening store pages and loading
 * scenes. Opening the more-apps or rating panel hides Adicon, and OnCancel or OnReset shows it
 * again. The rating runs through ActivateStars, which decides whether the submit button appears,
 * and OnSubmit, which opens the game's store page without passing on the star count.
 */
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>Play, exit, store links, the more-apps panel, the rating dialog and the menu's panel toggles.</summary>
public sealed class RZMainMenuScript : Component
{
    public const double IconDelay = 1.1;

    public SceneObject WatchVideo = null!;
    public SceneObject loadingpanel = null!;
    public SceneObject MoreAppsPanel = null!;
    public SceneObject RateUsPanel = null!;
    public AudioSource Gamesounds = null!;
    public SceneObject[] EmptyStars = [];
    public SceneObject[] FilledStars = [];
    public SceneObject submitButton = null!;
    public SceneObject Adicon = null!;
    public SceneObject[] adiconsmoreapps = [];

    public void Play()
    {
        loadingpanel.SetActive(true);
        Gamesounds.Volume = 0f;
        Runtime.Scenes.Load(SceneNames.VehicleSelection);
    }

    public void YesExit() => Runtime.App.Quit();

    public void MoreApps()
    {
        OpenDeveloperPage();
        MoreAppsPanel.SetActive(true);
        Adicon.SetActive(false);
        // The panel's icons appear 1.1 seconds after the panel itself, through a delayed call to
        // the method below.
        CallLater(nameof(icon), icon, IconDelay);
    }

    public void icon() => SetAll(adiconsmoreapps, true);

    public void OnMoreAppsPanel() => OpenDeveloperPage();

    public void OnCancel()
    {
        MoreAppsPanel.SetActive(false);
        Adicon.SetActive(true);
        SetAll(adiconsmoreapps, false);
    }

    public void RateUs()
    {
        OpenGamePage();
        RateUsPanel.SetActive(true);
        Adicon.SetActive(false);
    }

    /// <summary>
    /// Takes a zero-based star index: 2 fills stars 0 to 2 and leaves submit hidden, 3 fills four
    /// stars and shows it. A negative index just clears the rating.
    /// </summary>
    public void ActivateStars(int i)
    {
        submitButton.SetActive(false);
        // Cleared first, so that choosing fewer stars than before leaves none of the earlier ones
        // lit.
        SetAll(FilledStars, false);
        if (i < 0)
            return;
        // The rating buttons never pass an index past the last star; a stray one fills them all.
        int last = Math.Min(i, FilledStars.Length - 1);
        for (int star = 0; star <= last; star++)
            FilledStars[star].SetActive(true);
        if (i >= 3)
            submitButton.SetActive(true);
    }

    public void OnSubmit() => OpenGamePage();

    public void OnReset()
    {
        SetAll(EmptyStars, true);
        SetAll(FilledStars, false);
        submitButton.SetActive(false);
        Adicon.SetActive(true);
    }

    public void shop() => WatchVideo.SetActive(true);

    public void No() => WatchVideo.SetActive(false);

    /// <summary>
    /// Flips the object's own active flag, so one button can both open and close the same menu.
    /// </summary>
    public void EnableMenu(SceneObject menu) => menu.SetActive(!menu.ActiveSelf);

    public void OnSpinWheel() => Runtime.Scenes.Load(SceneNames.SpinWheelBuildIndex);

    public void PrivacyPolicy()
    {
    }

    public void RewardedVideo()
    {
    }

    private void OpenDeveloperPage() => Runtime.Links.Open(Runtime.StoreLinks.DeveloperPage);

    private void OpenGamePage() => Runtime.Links.Open(Runtime.StoreLinks.GamePage);

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var each in objects)
            each.SetActive(active);
    }
}
