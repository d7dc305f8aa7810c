using System.Globalization;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Menus;

/// <summary>Opens the welcome panel on the first visit of the shop, before the screens mark the visit.</summary>
public sealed class ShopWelcome : Component
{
    public SceneObject Panel = null!;

    // Creation steps run before any first frame, so the first-visit marker still reads as it was stored.
    protected override void OnCreated() => Panel.SetActive(Runtime.Preferences.GetInt(ProgressKeys.Reward) == 0);
}
