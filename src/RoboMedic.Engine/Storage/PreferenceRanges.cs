namespace RoboMedic.Engine.Storage;

/// <summary>
/// The range of every key the game stores, by exact key or by the fixed prefix of a built key
/// ("PlayersPrice" covers "PlayersPrice0", "PlayersPrice1" and so on). Keys not listed are unbounded.
/// </summary>
public sealed class PreferenceRanges
{
    private readonly Dictionary<string, PreferenceRange> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, PreferenceRange Range)> _prefixes = [];

    public PreferenceRanges Key(string key, PreferenceRange range)
    {
        _exact[key] = range;
        return this;
    }

    /// <summary>A prefix followed by a decimal index, as built keys are.</summary>
    public PreferenceRanges Prefix(string prefix, PreferenceRange range)
    {
        _prefixes.Add((prefix, range));
        return this;
    }

    public PreferenceRange? For(string key)
    {
        if (_exact.TryGetValue(key, out var range))
            return range;
        foreach (var (prefix, prefixRange) in _prefixes)
        {
            if (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && IsDigits(key.AsSpan(prefix.Length)))
                return prefixRange;
        }
        return null;
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }
        return true;
    }
}
