using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Suds.Engine;

/// <summary>
/// Every object of a scene, depth first from the roots, each with a path that is unique in the
/// scene: the names from the root joined by "/", where a name that several siblings share gets
/// "[i]", the object's place among the siblings of that name (from 0).
/// </summary>
public sealed class ObjectPaths
{
    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<GameObject, string> _paths = new(ReferenceEqualityComparer.Instance);

    private ObjectPaths()
    {
    }

    /// <summary>Depth first from the roots, in their order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public static ObjectPaths Of(Scene scene)
    {
        var paths = new ObjectPaths();
        paths.AddSiblings(scene.Roots, prefix: "");
        return paths;
    }

    /// <exception cref="ArgumentException">The object was not in the scene when the paths were taken.</exception>
    public string PathOf(GameObject gameObject) =>
        _paths.TryGetValue(gameObject, out var path) ? path
            : throw new ArgumentException($"'{gameObject.Name}' has no path here.", nameof(gameObject));

    /// <summary>
    /// An array with one entry per object: "path", "active" (in the hierarchy) and "position"
    /// (world, [x, y, z] rounded to 3 decimals).
    /// </summary>
    public void WriteObjects(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var gameObject in _objects)
        {
            writer.WriteStartObject();
            writer.WriteString("path", _paths[gameObject]);
            writer.WriteBoolean("active", gameObject.ActiveInHierarchy);
            writer.WritePropertyName("position");
            WriteVector(writer, gameObject.Transform.Position);
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    /// <summary>[x, y, z] rounded to 3 decimals, on one line even in an indented document.</summary>
    public static void WriteVector(Utf8JsonWriter writer, Vector3 value) =>
        writer.WriteRawValue(string.Create(CultureInfo.InvariantCulture,
            $"[{Round(value.X):R}, {Round(value.Y):R}, {Round(value.Z):R}]"));

    // Rounded, and without "-0", so a dump compares equal across tiny float noise around zero.
    private static double Round(float value)
    {
        var rounded = Math.Round((double)value, 3, MidpointRounding.AwayFromZero);
        return rounded == 0 ? 0 : rounded;
    }

    private void AddSiblings(IReadOnlyList<GameObject> siblings, string prefix)
    {
        var shared = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var sibling in siblings) shared[sibling.Name] = shared.GetValueOrDefault(sibling.Name) + 1;

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var sibling in siblings)
        {
            var path = prefix + sibling.Name;
            if (shared[sibling.Name] > 1)
            {
                var index = seen.GetValueOrDefault(sibling.Name);
                seen[sibling.Name] = index + 1;
                path += string.Create(CultureInfo.InvariantCulture, $"[{index}]");
            }

            _objects.Add(sibling);
            _paths.Add(sibling, path);
            var children = new List<GameObject>(sibling.Transform.ChildCount);
            foreach (var child in sibling.Transform.Children) children.Add(child.GameObject);
            AddSiblings(children, path + "/");
        }
    }
}
