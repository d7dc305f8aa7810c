using System.Globalization;

namespace RoboMedic.Game.Scenes;

/// <summary>What tells the robot panel from the vehicle panel.</summary>
internal sealed record BrowsePanelSetup(string Kind, string Title, string Step, ShopItem[] Items, Func<int> Index, bool Active);
