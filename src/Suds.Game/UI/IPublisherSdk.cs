namespace Suds.Game.UI;

/// <summary>The one set-up call a publisher's analytics and advertising kit would take at start-up.</summary>
public interface IPublisherSdk
{
    void Initialize();
}
