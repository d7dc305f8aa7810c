namespace RoboMedic.Engine.Services;

/// <summary>Quitting: the game asks, the host ends its loop after the frame.</summary>
public sealed class AppLifetime
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
