namespace RoboMedic.Engine.Storage;

/// <summary>A file that is not read at all: not a regular file, or too large to be what it claims.</summary>
public sealed class UnreadableFileException(FileKind kind, string reason) : IOException(reason)
{
    public FileKind Kind { get; } = kind;
}
