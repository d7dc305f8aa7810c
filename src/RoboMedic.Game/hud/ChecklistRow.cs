using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Hud;

/// <summary>One stage's line on the mission checklist: its mark, its name, the time it took and the band behind the current one.</summary>
public sealed record ChecklistRow(Image Band, Image Mark, Text Name, Text Time);
