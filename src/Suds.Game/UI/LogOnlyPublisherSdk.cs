using Suds.Engine;

namespace Suds.Game.UI;

/// <summary>The game's own start-up hook: it writes one line to the game log and nothing else; no network, nothing
/// collected.</summary>
public sealed class LogOnlyPublisherSdk(GameLog log) : IPublisherSdk
{
    public const string Line = "Start-up hook: no analytics or advertising kit; nothing is collected or sent.";

    public void Initialize() => log.Note(Line);
}
