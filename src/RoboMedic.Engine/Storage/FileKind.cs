namespace RoboMedic.Engine.Storage;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    CharacterDevice,
    BlockDevice,
    NamedPipe,
    Socket,
    Unknown,
}
