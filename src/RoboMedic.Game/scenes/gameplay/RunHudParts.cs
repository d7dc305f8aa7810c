using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>What the try's own HUD builder made: the try itself, the win panels' time lines and the fail panel's offer.</summary>
public sealed record RunHudParts(LevelRun Run, Text[] WinNotes, SceneObject MoreTime);
