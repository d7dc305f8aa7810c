namespace RoboMedic.Engine.Services;

/// <summary>Keeps the links it was asked to open; the headless runtime and tests use it.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url) => _opened.Add(url);
}
