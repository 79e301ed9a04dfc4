namespace Suds.Engine;

/// <summary>What sits at a path, after following links.</summary>
public enum FileKind
{
    Nothing,
    RegularFile,
    Folder,
    Fifo,
    Device,
    Socket,
}
