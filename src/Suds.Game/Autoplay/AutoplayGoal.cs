namespace Suds.Game.Autoplay;

/// <summary>What the scripted player is doing now.</summary>
public enum AutoplayGoal
{
    None,
    FetchSoap,
    FeedStation,
    Wash,
    Collect,
    BuyInZone,
    BuyInShop,
    Wait,
}
