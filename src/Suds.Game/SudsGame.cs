using Suds.Engine;
using Suds.Game.Installers;
using Suds.Game.Progress;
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

    private SudsGame(Scene scene, GameContainer container)
    {
        Scene = scene;
        Container = container;
    }

    public Scene Scene { get; }

    public GameContainer Container { get; }

    public static SudsGame Create(IPreferenceStore preferences, SettingsInstaller settings, int seed = 0, TextWriter? warnings = null, GameLog? log = null)
    {
        var scene = new Scene(seed, preferences, log);
        Hud.Build(scene);

        var save = new Save(preferences, StartMoney);
        var container = new GameContainer();
        new GameInstaller(save, warnings ?? TextWriter.Null).InstallBindings(container);
        settings.InstallBindings(container);
        new UpgradeablesInstaller(save).InstallBindings(container);
        container.InjectInto(scene);

        scene.Begin();
        return new SudsGame(scene, container);
    }

    public void RunFrame(float deltaTime, Action? render = null) => Scene.RunFrame(deltaTime, render);

    public void Dispose() => Scene.End();
}
