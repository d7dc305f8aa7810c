using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Scenes;

/// <summary>The widgets a shop screen component is wired to.</summary>
internal sealed record ShopScreenParts(SceneObject Buy, SceneObject Select, SceneObject Purchased, SceneObject LowCash, SceneObject Lock, Text Price);
