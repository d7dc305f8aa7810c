using RoboMedic.Engine.Rendering;

namespace RoboMedic.Game.Scenes;

/// <summary>Colours of one robot variant.</summary>
public readonly record struct RobotLook(Rgba Body, Rgba Trim, Rgba Visor, bool Antenna, float Height = 1f);
