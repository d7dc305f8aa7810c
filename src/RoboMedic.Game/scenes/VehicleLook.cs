using RoboMedic.Engine.Rendering;

namespace RoboMedic.Game.Scenes;

/// <summary>Colours of one vehicle variant.</summary>
public readonly record struct VehicleLook(Rgba Body, Rgba Stripe, Rgba Cross);
