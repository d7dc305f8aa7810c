using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Scenes;

/// <summary>The widgets one browse panel (robots or vehicles) is wired to.</summary>
internal sealed record BrowsePanelParts(SceneObject Root, Text Coins, Text Price, SceneObject Buy, SceneObject Select, SceneObject Lock,
    SceneObject Purchased, SceneObject LowCash);
