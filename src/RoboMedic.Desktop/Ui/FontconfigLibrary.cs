/*
 * Turns a fontconfig pattern into a font file path through direct native calls. Match is the
 * entry: it returns null off Linux and turns a missing library or symbol into null, while Ask
 * makes the native calls and frees what they return. Answered is static and stays true once a
 * configuration has loaded, so it means something only after Match has run; FontLocator reads it
 * then to decide whether to start fc-match.
 */
using System.Runtime.InteropServices;

namespace RoboMedic.Desktop.Ui;

/// <summary>
/// Asks fontconfig's own library which file a pattern matches, as fc-match would but without starting
/// a process. Where the library is missing the answer is null and <see cref="Answered"/> stays false.
/// </summary>
internal static partial class FontconfigLibrary
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    /// <summary>Whether the library was there to ask, whatever it said.</summary>
    public static bool Answered { get; private set; }

    public static string? Match(string pattern)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            // The library is loaded at the first native call, so its absence shows up here as an
            // exception.
            return Ask(pattern);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? Ask(string pattern)
    {
        nint config = FcInitLoadConfigAndFonts();
        if (config == 0)
            return null;
        // Set before parsing and matching, so a null result from here on still counts as an
        // answer.
        Answered = true;
        nint wanted = FcNameParse(pattern);
        if (wanted == 0)
        {
            FcConfigDestroy(config);
            return null;
        }
        try
        {
            // Fontconfig expects both substitutions before a match: the configuration's rules
            // first, then defaults for what the pattern leaves open.
            FcConfigSubstitute(config, wanted, MatchPattern);
            FcDefaultSubstitute(wanted);
            nint found = FcFontMatch(config, wanted, out _);
            if (found == 0)
                return null;
            try
            {
                // The string belongs to the found pattern, so it is copied into managed memory
                // before the finally block destroys that pattern.
                return FcPatternGetString(found, "file", 0, out nint file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
            }
            finally
            {
                FcPatternDestroy(found);
            }
        }
        finally
        {
            FcPatternDestroy(wanted);
            FcConfigDestroy(config);
        }
    }

    [LibraryImport(Library)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Library)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string name, int index, out nint value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(nint pattern);

    [LibraryImport(Library)]
    private static partial void FcConfigDestroy(nint config);
}
