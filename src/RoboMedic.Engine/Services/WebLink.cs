using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Services;

/// <summary>
/// A link that may leave the game: an absolute http or https address of sensible length with no control
/// characters. What goes out is the parsed, escaped form, never the text as it was set, so a line
/// break, a space or a backtick in a setting reaches the opener only as %-escapes.
/// </summary>
public static class WebLink
{
    /// <summary>Far longer than any store page; longer text is a mistake or an attack, not a link.</summary>
    public const int MaxLength = 2048;

    /// <summary>The address to open, or null with the reason <paramref name="text"/> is refused.</summary>
    public static string? Parse(string? text, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrEmpty(text))
            refusal = "it is empty";
        else if (text.Length > MaxLength)
            refusal = $"it is {text.Length} characters long, more than the {MaxLength} a link may have";
        else if (text.Any(LogText.IsControl))
            refusal = "it holds control characters";
        else if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            refusal = "only absolute http and https links are opened";
        else if (uri.AbsoluteUri.Length > MaxLength)
            refusal = $"escaped it is more than the {MaxLength} characters a link may have";
        else
            return uri.AbsoluteUri;
        return null;
    }
}
