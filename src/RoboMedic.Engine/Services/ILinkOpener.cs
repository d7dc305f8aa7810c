namespace RoboMedic.Engine.Services;

/// <summary>Opens web links outside the game.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
