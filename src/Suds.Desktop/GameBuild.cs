using Suds.Game;

namespace Suds.Desktop;

/// <summary>
/// The game, built on a worker while the window opens and compiles its shaders, which take about
/// as long. Waited for once, where it is first needed; a failure to build surfaces as itself.
/// Only the thread that runs the loop touches the built game, once it has waited for it.
/// </summary>
public sealed class GameBuild : IDisposable
{
    private Task<SudsGame> _building;
    private SudsGame? _game;

    public GameBuild(Func<SudsGame> build) => _building = Task.Run(build);

    public SudsGame Game => _game ??= _building.GetAwaiter().GetResult();

    /// <summary>
    /// Runs <paramref name="look"/> on the built game as soon as it is built, on the worker, before the
    /// game is handed over. Call before anything waits for <see cref="Game"/>; it must only read the game.
    /// </summary>
    public void Then(Action<SudsGame> look)
    {
        if (_game is not null) throw new InvalidOperationException("The game was already handed over.");
        _building = _building.ContinueWith(built =>
        {
            var game = built.GetAwaiter().GetResult();
            look(game);
            return game;
        }, TaskScheduler.Default);
    }

    /// <summary>The game may write progress as it shuts down: dispose it before the store.</summary>
    public void Dispose() => Game.Dispose();
}
