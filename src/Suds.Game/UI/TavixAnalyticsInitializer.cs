using Suds.Engine;

namespace Suds.Game.UI;

/// <summary>Makes the start-up hook's one set-up call as soon as the scene's components are created.</summary>
public sealed class TavixAnalyticsInitializer : Component
{
    private IPublisherSdk _sdk = null!;

    public void Construct(IPublisherSdk sdk) => _sdk = sdk;

    protected override void OnCreate() => _sdk.Initialize();
}
