/*
 * Turns preference values into the bytes PreferenceStore saves, and turns loaded bytes back into
 * values. Write and Parse must agree on the header, the separator and the end line, since Parse
 * accepts a file only when it passes every check. Parse stops at the first fault and returns null
 * with a reason, which PreferenceStore logs when it sets the file aside. Neither method touches
 * the disk or keeps state between calls.
 */
using System.Globalization;
using System.Text;

namespace RoboMedic.Engine.Storage;

/// <summary>
/// The preference file's text: a header line, one key=value line per key in key order, and an end line
/// with the number of keys, so a torn or edited file is recognised and never half-loaded.
/// </summary>
public static class PreferenceFormat
{
    public const string Header = "robomedic-preferences 1";
    private const string Trailer = "end";

    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        var text = new StringBuilder(32 + values.Count * 24);
        text.Append(Header).Append('\n');
        // Ordinal order makes equal sets of values give identical bytes, whatever order the keys
        // were added in.
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            text.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        text.Append(Trailer).Append(' ').Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>The whole file's values, or null with the reason it cannot be trusted.</summary>
    public static Dictionary<string, int>? Parse(byte[] contents, out string? fault)
    {
        string[] lines;
        try
        {
            // Strict decoding throws on a bad byte, where the default would quietly put a
            // replacement character into the text.
            lines = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(contents).Split('\n');
        }
        catch (DecoderFallbackException)
        {
            fault = "it is not UTF-8 text";
            return null;
        }
        fault = null;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (lines[0] != Header)
        {
            fault = "its first line is not the expected header";
            return null;
        }
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.StartsWith(Trailer + " ", StringComparison.Ordinal))
            {
                // A repeated key overwrites its earlier value, so the lines a=1, a=2 and "end 2"
                // leave one entry and the file is refused.
                bool countMatches = int.TryParse(line.AsSpan(Trailer.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int count)
                    && count == values.Count;
                // The newline after the end line makes Split yield one last empty string, so empty
                // lines are accepted here.
                bool restEmpty = lines.Skip(i + 1).All(string.IsNullOrEmpty);
                if (countMatches && restEmpty)
                    return values;
                fault = $"its end marker on line {i + 1} does not match its contents";
                return null;
            }
            int equals = line.IndexOf('=');
            if (equals <= 0 || !int.TryParse(line.AsSpan(equals + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                fault = $"line {i + 1} is not a key=value pair";
                return null;
            }
            values[line[..equals]] = value;
        }
        fault = "it ends before its end marker (a torn write)";
        return null;
    }
}
