using System.Globalization;

namespace RoboMedic.Game.Scenes;

/// <summary>What the browse panel's buttons do.</summary>
internal sealed record BrowsePanelActions(Action Back, Action Previous, Action Next, Action Buy, Action Select);
