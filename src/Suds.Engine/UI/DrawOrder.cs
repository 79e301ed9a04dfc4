namespace Suds.Engine;

/// <summary>
/// The order in which the UI is drawn: depth first from the scene's roots, parents before
/// children, siblings in order. What is drawn later lies on top.
/// </summary>
public static class DrawOrder
{
    /// <summary>True when <paramref name="a"/> is drawn after <paramref name="b"/>.</summary>
    public static bool IsDrawnAfter(Transform a, Transform b)
    {
        if (a == b) return false;
        var depthA = Depth(a);
        var depthB = Depth(b);
        var upA = a;
        var upB = b;
        while (depthA > depthB) { upA = upA.Parent!; depthA--; }
        while (depthB > depthA) { upB = upB.Parent!; depthB--; }
        // One lies below the other: the one below is drawn later.
        if (upA == upB) return Depth(a) > Depth(b);
        while (upA.Parent != upB.Parent)
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }
        return SiblingIndex(upA) > SiblingIndex(upB);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private static int SiblingIndex(Transform t)
    {
        if (t.Parent is { } parent)
        {
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i) == t) return i;
            }
            return -1;
        }
        var roots = t.GameObject.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i] == t.GameObject) return i;
        }
        return -1;
    }
}
