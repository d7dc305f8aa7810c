namespace RoboMedic.Engine.Settings;

/// <summary>When a level's countdown gets half as much time again.</summary>
public enum FairTimerMode
{
    /// <summary>Never: every try has the table's limit.</summary>
    Off,

    /// <summary>The fail panel offers it after two failed tries of a level in a row.</summary>
    Offer,

    /// <summary>Every try has it.</summary>
    Always,
}
