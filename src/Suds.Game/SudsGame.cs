using Suds.Engine;
using Suds.Engine.Input;
using Suds.Game.Installers;
using Suds.Game.Scenes;

namespace Suds.Game;

/// <summary>
/// The game's one scene, composed: the scene data is laid out, the installers bind into the
/// container, every Construct runs, and only then does the scene's lifecycle begin.
/// </summary>
public sealed class SudsGame : IDisposable
{
    /// <summary>Balance of a fresh install.</summary>
    public const int StartMoney = 50;

    private SudsGame(Scene scene, GameContainer container, SceneObjects objects)
    {
        Scene = scene;
        Container = container;
        Objects = objects;
    }

    public Scene Scene { get; }

    public GameContainer Container { get; }

    /// <summary>The scene data's named objects.</summary>
    public SceneObjects Objects { get; }

    /// <param name="input">Where the game reads the pointer; a virtual one when none is given.</param>
    public static SudsGame Create(IPreferenceStore preferences, SettingsInstaller settings, int seed = 0,
        TextWriter? warnings = null, GameLog? log = null, IInputBackend? input = null)
    {
        var scene = new Scene(seed, preferences, log, input);
        var objects = SceneData.Build(scene);
        var container = CompositionRoot.Compose(scene, objects.Shop, settings, StartMoney, warnings);
        SoundCuesBuilder.Build(scene, objects, container.Wallet);
        return new SudsGame(scene, container, objects);
    }

    public void RunFrame(float deltaTime, Action? render = null) => Scene.RunFrame(deltaTime, render);

    public void Dispose()
    {
        Scene.End();
        Container.Dispose();
    }
}
