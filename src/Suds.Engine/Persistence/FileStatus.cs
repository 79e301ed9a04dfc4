namespace Suds.Engine;

/// <summary>What a path leads to, after links: its kind and, where the platform tells it, which file it is.</summary>
/// <param name="Device">With <paramref name="Inode"/>, names the file whatever path leads to it; both 0 when
/// unknown.</param>
internal readonly record struct FileStatus(FileKind Kind, ulong Device, ulong Inode)
{
    public bool HasIdentity => Device != 0 || Inode != 0;
}
