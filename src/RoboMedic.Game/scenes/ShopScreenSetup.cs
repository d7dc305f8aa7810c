using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Scenes;

/// <summary>What tells the vehicle screen from the robot screen: names, words and the models it lists.</summary>
internal sealed record ShopScreenSetup(string Kind, string Title, string Step, ShopItem[] Items, Func<int> Index, ImageShape BackIcon);
