using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>Binds the button on its own object to the advertising service's rate-us action.</summary>
public sealed class RateUS : Component
{
    public Button RateUSButton = null!;

    protected override void OnFirstFrame()
    {
        RateUSButton = SceneObject.RequireComponent<Button>();
        RateUSButton.AddHandler(Runtime.Advertising.ShowRateUs);
    }
}
