namespace RoboMedic.Engine.Services;

/// <summary>The display's sleep time-out, in seconds; <see cref="NeverSleep"/> keeps the screen on.</summary>
public sealed class Display
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int SleepTimeout { get; set; } = SystemSetting;
}
