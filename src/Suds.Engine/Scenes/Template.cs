namespace Suds.Engine;

/// <summary>
/// A recipe for a scene object: each copy is made by running the builder on a fresh object,
/// and its lifecycle begins only once the whole copy is built.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(GameObject root) => _build(root);
}
