using System.Globalization;
using System.Text;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// The text form the game's own small files share: a header naming the file and its version, one
/// "name=value" line an entry, and an end marker with the number of lines, so a torn write is told
/// from a whole file.
/// </summary>
public static class NameValueText
{
    private const string Trailer = "end";

    public static string Format(string header, IReadOnlyList<string> lines)
    {
        var text = new StringBuilder();
        text.Append(header).Append('\n');
        foreach (string line in lines)
            text.Append(line).Append('\n');
        text.Append(Trailer).Append(' ').Append(lines.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return text.ToString();
    }

    /// <summary>The entries of a whole file with their line numbers, or null with the fault when it is not one (wrong header, torn).</summary>
    public static List<NameValueEntry>? Parse(string text, string header, out string? fault)
    {
        fault = null;
        string[] lines = text.Split('\n');
        if (lines[0] != header)
        {
            fault = "its first line is not the expected header";
            return null;
        }
        var pairs = new List<NameValueEntry>();
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.StartsWith(Trailer + " ", StringComparison.Ordinal))
            {
                bool countMatches = int.TryParse(line.AsSpan(Trailer.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                    && count == pairs.Count;
                if (!countMatches || !lines.Skip(i + 1).All(string.IsNullOrEmpty))
                {
                    fault = $"its end marker on line {i + 1} does not match its contents";
                    return null;
                }
                return pairs;
            }
            int equals = line.IndexOf('=');
            if (equals <= 0)
            {
                fault = $"line {i + 1} is not a name=value pair";
                return null;
            }
            pairs.Add(new NameValueEntry(i + 1, line[..equals], line[(equals + 1)..]));
        }
        fault = "it ends before its end marker (a torn write)";
        return null;
    }
}
