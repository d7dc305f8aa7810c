using System.Numerics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// Where a level's patient lies (x, z) and the colour of the patient's shirt, which the stretchers of
/// that level show too, so the patient on the street and on the stretcher read as one person.
/// </summary>
public sealed record LevelPatient(Vector2 Spot, Rgba Shirt);
