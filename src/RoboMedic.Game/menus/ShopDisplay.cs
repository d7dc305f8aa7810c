using System.Globalization;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>What the vehicle and robot screens share: their two looks, the click sound and the model switch.</summary>
internal static class ShopDisplay
{
    public const string ClickSoundObject = "ButtonClickSound";

    public static void ShowOwned(SceneObject buy, SceneObject select, SceneObject lockImage, Text price)
    {
        buy.SetActive(false);
        select.SetActive(true);
        lockImage.SetActive(false);
        price.Content = "";
    }

    /// <summary>The locked look; a null price text leaves the shown price as it was.</summary>
    public static void ShowLocked(SceneObject buy, SceneObject select, SceneObject lockImage, Text price, string? priceText)
    {
        buy.SetActive(true);
        select.SetActive(false);
        lockImage.SetActive(true);
        if (priceText is not null)
            price.Content = priceText;
    }

    /// <summary>Found by name at each click, so a scene may swap the sound object at any time.</summary>
    public static void PlayClick(Scene scene) => scene.Find(ClickSoundObject)?.GetComponent<AudioSource>()?.Play();

    /// <summary>
    /// Shows or hides one model. An index past the list (the robot screen can choose one more robot than it
    /// shows) has no model, so there is nothing to switch.
    /// </summary>
    public static void SetModel(SceneObject[] models, int index, bool active)
    {
        if ((uint)index < (uint)models.Length)
            models[index].SetActive(active);
    }

    public static void HideAll(SceneObject[] models)
    {
        foreach (var model in models)
            model.SetActive(false);
    }

    public static string Balance(int coins) => string.Concat("$ ", coins.ToString(CultureInfo.InvariantCulture));
}
