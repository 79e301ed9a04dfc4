using Suds.Game;

namespace Suds.Desktop;

/// <summary>
/// The game, built on a worker while the window opens and compiles its shaders, which take about
/// as long. Waited for once, where it is first needed; a failure to build surfaces as itself.
/// Only the thread that runs the loop touches the built game.
/// </summary>
public sealed class GameBuild : IDisposable
{
    private readonly Task<SudsGame> _building;
    private SudsGame? _game;

    public GameBuild(Func<SudsGame> build) => _building = Task.Run(build);

    public SudsGame Game => _game ??= _building.GetAwaiter().GetResult();

    /// <summary>The game may write progress as it shuts down: dispose it before the store.</summary>
    public void Dispose() => Game.Dispose();
}
