/*
 * Draws the debug layer of the world in two stages: solid shapes first, then lines. Draw turns the
 * editor guides and the cubes that guide drawers leave on the shared canvas into one list of mesh
 * draws, and hands that list to the batches in a single call. Lines go through Raylib's own batch
 * instead: the canvas lines with the depth test off, then collider wires and debug lines with it
 * on. The list and the canvas are emptied at the start of each Draw, so nothing carries over from
 * one call to the next.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Suds.Engine;
using Suds.Engine.Physics;

namespace Suds.Desktop.Rendering;

/// <summary>
/// What the debug view adds to the world: editor guides, the guides that tools draw, collider
/// wireframes and the scene's debug lines. None of it is compared from frame to frame, so the
/// world is redrawn whole while it shows. Allocates nothing per frame once its list has grown.
/// </summary>
public sealed class DebugWorldView
{
    private static readonly Color SolidWire = new(90, 255, 130, 255);
    private static readonly Color TriggerWire = new(255, 214, 70, 255);

    private readonly List<MeshDraw> _draws = new();
    private readonly GuideCanvas _guideCanvas = new();

    /// <summary>Draws into the 3D pass under way; returns the draw calls made.</summary>
    public int Draw(SceneDrawList list, DebugLines debugLines, MeshBatches meshes)
    {
        _draws.Clear();
        var guides = list.Guides;
        for (var i = 0; i < guides.Count; i++) AddGuide(guides[i]);
        // Cleared before the drawers run, because they all add to this one canvas and its cubes
        // and lines are read only after the last of them.
        _guideCanvas.Clear();
        var drawers = list.GuideDrawers;
        for (var i = 0; i < drawers.Count; i++) drawers[i].DrawGuides(_guideCanvas);
        var cubes = _guideCanvas.Cubes;
        for (var i = 0; i < cubes.Length; i++)
        {
            // Scale comes before translation: with row vectors the left matrix applies first, so
            // the cube's centre is not scaled.
            var model = Matrix4x4.CreateScale(cubes[i].Edge) * Matrix4x4.CreateTranslation(cubes[i].Center);
            _draws.Add(new MeshDraw { Color = cubes[i].Color, Grain = 0f, Mesh = UnitMesh.Box, Model = model });
        }

        var calls = meshes.DrawByMesh(CollectionsMarshal.AsSpan(_draws));
        // Routes run along the ground and would sink into the road: their lines are drawn over everything.
        var guideLines = _guideCanvas.Lines;
        // Raylib queues lines and the depth test applies when the queue is flushed, so what is
        // already waiting must go out before the test changes. The flush after the loop does the
        // same for the guide lines, which would otherwise be drawn with the test back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        for (var i = 0; i < guideLines.Length; i++)
        {
            Raylib.DrawLine3D(guideLines[i].From, guideLines[i].To, RaylibColors.From(guideLines[i].Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();

        var colliders = list.Colliders;
        for (var i = 0; i < colliders.Count; i++) DrawCollider(colliders[i]);
        var lines = debugLines.Lines;
        for (var i = 0; i < lines.Length; i++)
        {
            Raylib.DrawLine3D(lines[i].From, lines[i].To, RaylibColors.From(lines[i].Color));
        }

        Rlgl.DrawRenderBatchActive();
        // All the lines together count as one call, whatever their number.
        return calls + 1;
    }

    // A ball at the point, a disc on the ground below it, and an arrow along its forward axis.
    private void AddGuide(EditorGuide guide)
    {
        var transform = guide.Transform;
        var point = transform.TransformPoint(guide.Offset);
        // The floor keeps a guide with a zero or negative radius visible.
        var radius = MathF.Max(guide.Radius, 0.02f);
        var draw = new MeshDraw { Color = guide.Color, Grain = 0f, Mesh = UnitMesh.Sphere };
        // Raised by its radius, the ball rests on the point: radius 0.5 scales the mesh by 1 and
        // lifts its centre by 0.5.
        draw.Model =
            Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(point + new Vector3(0f, radius, 0f));
        _draws.Add(draw);
        draw.Mesh = UnitMesh.Cylinder;
        // From here on the colour is opaque, for the disc and the arrow alike; only the ball keeps
        // the guide's own alpha.
        draw.Color = guide.Color.WithAlpha(255);
        // The disc lies at world height 0.05 whatever the point's height, and its scale is 1.2
        // times the ball's.
        draw.Model =
            Matrix4x4.CreateScale(radius * 2.4f, 0.02f, radius * 2.4f) * Matrix4x4.CreateTranslation(point.X, 0.05f,
            point.Z);
        _draws.Add(draw);
        if (!guide.ShowForward) return;

        var forward = transform.Forward;
        var start = point + new Vector3(0f, radius, 0f);
        var tip = start + forward * (radius * 4f);
        // The shaft runs four radii from the ball's centre; when Segment gives no matrix, only the
        // cone is drawn.
        if (SceneDrawList.Segment(start, tip, radius * 0.3f) is { } shaft)
        {
            draw.Mesh = UnitMesh.Cylinder;
            draw.Model = shaft;
            _draws.Add(draw);
        }

        draw.Mesh = UnitMesh.Cone;
        // The cone's centre sits 0.65 radii past the tip, half its 1.3 scale along the axis, so
        // that its base meets the end of the shaft.
        draw.Model = Matrix4x4.CreateScale(radius * 1.1f, radius * 1.3f, radius * 1.1f)
            * Matrix4x4.CreateFromQuaternion(SceneDrawList.FromUp(forward))
            * Matrix4x4.CreateTranslation(tip + forward * (radius * 0.65f));
        _draws.Add(draw);
    }

    private static void DrawCollider(Collider collider)
    {
        var transform = collider.Transform;
        var color = collider.IsTrigger ? TriggerWire : SolidWire;
        // Mirrored objects have negative scales; taking absolute values keeps radii and half sizes
        // positive.
        var scale = Vector3.Abs(transform.LossyScale);
        var center = transform.TransformPoint(collider.Center);
        switch (collider)
        {
            case BoxCollider box:
                DrawBoxWires(center, transform.Rotation, box.Size * 0.5f * scale, color);
                break;
            case SphereCollider sphere:
                // A sphere stays round under uneven scale by taking the largest axis: radius 1 at
                // scale (1, 3, 2) is drawn with radius 3.
                DrawSphereWires(center, sphere.Radius * MathF.Max(scale.Y, MathF.Max(scale.X, scale.Z)), color);
                break;
            case CapsuleCollider capsule:
                var radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
                // Half the distance between the two end spheres' centres. Radius 0.5 and height 2
                // at scale 1 give 1 - 0.5 = 0.5; height 0.8 would give -0.1, so it is held at 0
                // and both spheres fall on the centre.
                var halfCore = MathF.Max(0f, capsule.Height * scale.Y * 0.5f - radius);
                var up = transform.Up * halfCore;
                DrawSphereWires(center + up, radius, color);
                DrawSphereWires(center - up, radius, color);
                var side = transform.Right * radius;
                var front = transform.Forward * radius;
                Raylib.DrawLine3D(center - up + side, center + up + side, color);
                Raylib.DrawLine3D(center - up - side, center + up - side, color);
                Raylib.DrawLine3D(center - up + front, center + up + front, color);
                Raylib.DrawLine3D(center - up - front, center + up - front, color);
                break;
        }
    }

    private static void DrawBoxWires(Vector3 center, Quaternion rotation, Vector3 half, Color color)
    {
        // Half edges turned into world space; each corner is the centre plus or minus all three.
        // The sign loops step by 2 to take only -1 and 1, and draw four edges along each axis.
        var x = Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation);
        var y = Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation);
        var z = Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation);
        for (var sy = -1; sy <= 1; sy += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Raylib.DrawLine3D(center - x + y * sy + z * sz, center + x + y * sy + z * sz, color);
            }
            for (var sx = -1; sx <= 1; sx += 2)
            {
                Raylib.DrawLine3D(center + x * sx + y * sy - z, center + x * sx + y * sy + z, color);
            }
        }

        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sz = -1; sz <= 1; sz += 2)
            {
                Raylib.DrawLine3D(center + x * sx - y + z * sz, center + x * sx + y + z * sz, color);
            }
        }
    }

    // Three great circles are enough to read a sphere's place and size.
    private static void DrawSphereWires(Vector3 center, float radius, Color color)
    {
        const int segments = 16;
        // These are the three circles' points at angle 0, so the first segment joins on, and the
        // 16th, at a full turn, closes each circle.
        var previous = (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        for (var i = 1; i <= segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
            var current = (new Vector3(cos, sin, 0f), new Vector3(0f, cos, sin), new Vector3(sin, 0f, cos));
            Raylib.DrawLine3D(center + previous.Item1 * radius, center + current.Item1 * radius, color);
            Raylib.DrawLine3D(center + previous.Item2 * radius, center + current.Item2 * radius, color);
            Raylib.DrawLine3D(center + previous.Item3 * radius, center + current.Item3 * radius, color);
            previous = current;
        }
    }
}
