using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Menus;

/// <summary>One line of the controls screen: the action's name and its key, second key and gamepad cells.</summary>
public sealed record ControlRow(SceneObject Row, Text Label, Text Key, Text AltKey, Text Pad);
