using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Services;

/// <summary>
/// The runtime's door to the outside: every link the game asks for is checked and parsed by
/// <see cref="WebLink"/> before the host's opener sees it; a refused one is one warning and nothing more.
/// </summary>
public sealed class CheckedLinks(ILinkOpener opener, Log log) : ILinkOpener
{
    public void Open(string url)
    {
        if (WebLink.Parse(url, out string? refusal) is { } address)
            opener.Open(address);
        else
            log.Warning($"Refused to open the link {LogText.Quote(url)}: {refusal}.");
    }
}
