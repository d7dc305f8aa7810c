namespace RoboMedic.Engine.Storage;

/// <summary>
/// One "name=value" line of a file and its line number. A class rather than a tuple: the runtime has the
/// code for lists of classes ready, where a list of tuples would be compiled as the settings are read at
/// launch, on the way to the window.
/// </summary>
public sealed record NameValueEntry(int Line, string Name, string Value);
