using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>Binds the button on its own object to the advertising service's more-apps action.</summary>
public sealed class MoreGames : Component
{
    public Button MoreAppsButton = null!;

    protected override void OnFirstFrame()
    {
        MoreAppsButton = SceneObject.RequireComponent<Button>();
        MoreAppsButton.AddHandler(Runtime.Advertising.ShowMoreApps);
    }
}
