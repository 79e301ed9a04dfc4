/*
 * Checks the path ObjectPaths gives each object of a scene and the JSON it writes from them. Each
 * test builds its whole tree first and only then calls ObjectPaths.Of. A path joins the names from
 * the root down with slashes and adds an index only where siblings share a name.
 */
using System.Numerics;
using System.Text.Json;

namespace Suds.Engine.Tests.Diagnostics;

public class ObjectPathsTests
{
    [Fact]
    public void PathsAreDepthFirstAndIndexOnlyTheNamesSiblingsShare()
    {
        // The two Lots show that root objects count as siblings. Soap[1] is the third child of its
        // bay, since the index counts equal names only, and the Soap alone in the second bay gets
        // none.
        var scene = new Scene();
        var lot = scene.CreateObject("Lot");
        var bay = scene.CreateObject("Bay", lot.Transform);
        scene.CreateObject("Soap", bay.Transform);
        scene.CreateObject("Lamp", bay.Transform);
        scene.CreateObject("Soap", bay.Transform);
        var second = scene.CreateObject("Bay", lot.Transform);
        scene.CreateObject("Soap", second.Transform);
        scene.CreateObject("Lot");

        var paths = ObjectPaths.Of(scene);

        Assert.Equal(
            ["Lot[0]", "Lot[0]/Bay[0]", "Lot[0]/Bay[0]/Soap[0]", "Lot[0]/Bay[0]/Lamp", "Lot[0]/Bay[0]/Soap[1]",
                "Lot[0]/Bay[1]", "Lot[0]/Bay[1]/Soap", "Lot[1]"],
            paths.Objects.Select(paths.PathOf));
    }

    [Fact]
    public void EachObjectIsWrittenWithItsActivityAndRoundedWorldPosition()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        var child = scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.12345f, -2.00001f, 2.0006f);
        // Only the parent is switched off, yet the child must be written as inactive too.
        parent.SetActive(false);

        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            ObjectPaths.Of(scene).WriteObjects(writer);
        }

        // World positions are rounded to three decimals: 1 + 0.12345 gives 1.123, 3 + 2.0006 gives
        // 5.001, and 2 - 2.00001 gives 0, written without a minus sign.
        Assert.Equal(
            """[{"path":"Parent","active":false,"position":[1, 2, 3]},{"path":"Parent/Child","active":false,"position":[1.123, 0, 5.001]}]""",
            System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
