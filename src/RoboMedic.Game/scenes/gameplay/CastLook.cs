using RoboMedic.Engine.Rendering;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>Colours of a cutscene character.</summary>
public readonly record struct CastLook(Rgba Shirt, Rgba Trousers, Rgba Skin, Rgba Hair, Rgba? Hat = null, float Height = 1f);
