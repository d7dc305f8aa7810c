namespace RoboMedic.Game.Scenes;

/// <summary>What the screen's buttons do.</summary>
internal sealed record ShopScreenActions(Action Back, Action Previous, Action Next, Action Buy, Action Select);
