using RoboMedic.Engine.UI;

namespace RoboMedic.Engine.Replays;

/// <summary>What the pointer routing carries from one scene into the next: the last pointer, whether the focus ring shows, how long each navigation key has been held.</summary>
public readonly record struct RouterCarry(PointerState LastPointer, bool FocusVisible, float[] NavigationHeldFor);
