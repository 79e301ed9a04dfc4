/*
 * Orders colliders by ascending Id, with null treated as -1.
 */
namespace Suds.Engine.Physics;

internal sealed class ColliderIdOrder : IComparer<Collider>
{
    public static readonly ColliderIdOrder Instance = new();

    public int Compare(Collider? x, Collider? y) => (x?.Id ?? -1).CompareTo(y?.Id ?? -1);
}
