using System.Text;

namespace RoboMedic.Engine.Diagnostics;

/// <summary>
/// Outside text (a path, a link, a command-line value) as it goes into one log line: quoted, control
/// characters escaped so a line break in the value cannot start a second line, and cut short when long.
/// </summary>
public static class LogText
{
    public const int MaxQuoted = 200;

    public static string Quote(string? value) => value is null ? "(none)" : Escape(value, quoted: true);

    /// <summary>A system message (which may carry a path) made safe for one line, without quotes.</summary>
    public static string Plain(string message) => Escape(message, quoted: false);

    private static string Escape(string value, bool quoted)
    {
        var text = new StringBuilder(Math.Min(value.Length, MaxQuoted) + 8);
        if (quoted)
            text.Append('"');
        int shown = quoted ? Math.Min(value.Length, MaxQuoted) : value.Length;
        for (int i = 0; i < shown; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case '"' or '\\' when quoted:
                    text.Append('\\').Append(c);
                    break;
                default:
                    if (IsControl(c))
                        text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        if (quoted)
            text.Append('"');
        if (value.Length > shown)
            text.Append("... (").Append(value.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(" characters)");
        return text.ToString();
    }

    /// <summary>Characters that move the cursor or end a line on a terminal, including the Unicode line and paragraph separators.</summary>
    public static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';
}
