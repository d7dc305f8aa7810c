namespace RoboMedic.Game.Scenes;

/// <summary>One model of the shop: its name and one line about it, shown under the turntable.</summary>
internal readonly record struct ShopItem(string Name, string Detail);
