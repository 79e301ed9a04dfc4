using Suds.Game.Player;
using Suds.Game.Progress;
using Suds.Game.Wallets;

namespace Suds.Game.Installers;

/// <summary>Binds the progress store, the wallet (whose balance is loaded here), the input facade and the
/// joystick.</summary>
public sealed class GameInstaller
{
    private readonly Save _save;
    private readonly TextWriter _warnings;

    public GameInstaller(Save save, TextWriter warnings)
    {
        _save = save;
        _warnings = warnings;
    }

    public void InstallBindings(GameContainer container)
    {
        container.Bind(_save);
        var stored = _save.Money;
        if (stored < 0) _warnings.WriteLine($"The stored balance ({stored}) is negative; the wallet starts from 0.");
        container.Bind(new Wallet(_save, _warnings.WriteLine));
        _save.CheckWasherFlags(_warnings.WriteLine);
        container.BindSingle<InputFacade>();
        container.BindSingle<Joystick>();
    }
}
