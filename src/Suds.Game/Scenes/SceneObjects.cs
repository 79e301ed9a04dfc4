using Suds.Engine;
using Suds.Game.Shopping;

namespace Suds.Game.Scenes;

/// <summary>The objects of the scene that the composition and the tests look up by role.</summary>
public sealed class SceneObjects
{
    public required GameObject Ui { get; init; }

    public required Shop Shop { get; init; }
}
