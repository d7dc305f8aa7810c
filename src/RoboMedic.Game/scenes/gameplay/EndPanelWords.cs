namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// What the mission panels say about the one being rescued: a patient taken to hospital, or an animal
/// carried to the Animal Clinic.
/// </summary>
/// <param name="WinHeading">The win panel's heading.</param>
/// <param name="WinBody">The win panel's line under it.</param>
/// <param name="FailBody">The time's-up panel's line.</param>
/// <param name="FinishBody">The line of the panel that ends a set.</param>
public sealed record EndPanelWords(string WinHeading, string WinBody, string FailBody, string FinishBody)
{
    public static readonly EndPanelWords Patients = new(
        "MISSION COMPLETE", "+500 coins. On to the next call!",
        "The patient could not wait any longer.", "Every patient is safe. Play the set again?");

    public static readonly EndPanelWords Animals = new(
        "ANIMAL RESCUED!", "+500 coins. The vets take it from here.",
        "The animal could not wait any longer.", "Every animal is home safe. Play the set again?");

    /// <summary>The animal words for a set of robot rescues only; a set with any patient in it keeps the patient words.</summary>
    public static EndPanelWords For(LevelSet set) =>
        set.Rows.Length > 0 && Array.TrueForAll(set.Rows, row => row.Animal is not null) ? Animals : Patients;
}
