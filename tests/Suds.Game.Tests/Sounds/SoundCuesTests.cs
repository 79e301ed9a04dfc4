/*
 * Causes single game events in the real car park and compares the sounds a recording output
 * collected. Park creates a game with saves in memory, a set amount of money and a fixed seed,
 * then clears what the first frame played, so a test reads only the sounds it caused. Tests act on
 * the game's objects, run frames where the cue needs them, and read Played for single sounds or
 * Loops for running ones. Pitches and places that come from calculations are compared with a small
 * tolerance.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Audio;
using Suds.Game.Installers;
using Suds.Game.Sounds;

namespace Suds.Game.Tests.Sounds;

/// <summary>Which sound each game event plays, heard through a recording output in the real car park.</summary>
public class SoundCuesTests
{
    /// <summary>
    /// One frame at 60 per second, so the loops below count 60 frames for each second of game time.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Park : IDisposable
    {
        /// <summary>
        /// The money is stored before the game is created, so the wallet starts with it. The
        /// default covers the purchases tested here.
        /// </summary>
        public Park(int money = 5000)
        {
            var store = new MemoryPreferenceStore();
            store.SetInt("Money", money);
            Game = SudsGame.Create(store, SettingsAsset.LoadFile(SettingsAsset.DefaultPath), seed: 1);
            // The recorder goes in before the first frame, so that frame's sounds reach it as well
            // and can be cleared.
            Game.Scene.Audio = Audio;
            Game.RunFrame(Frame);
            Audio.Clear();
        }

        public SudsGame Game { get; }

        /// <summary>
        /// Property initializers run before the constructor body, so the recorder already exists
        /// when the constructor hands it to the scene.
        /// </summary>
        public RecordedAudio Audio { get; } = new();

        public Vector3 Bay => Game.Objects.Stations[0].CarPosition.Position;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The first string of each row must match a case in the test's switch; a row without one ends
    /// in the default branch and throws.
    /// </summary>
    public static TheoryData<string, string, bool> Events => new()
    {
        // event, the one sound it plays, whether it is heard from a place in the park
        { "soap onto the player's back", SoundNames.SoapPick, true },
        { "soap onto a station's stack", SoundNames.SoapDrop, true },
        { "a car parks in a bay", SoundNames.CarArrive, true },
        { "a washed car leaves", SoundNames.CarLeave, true },
        { "a bill reaches the wallet", SoundNames.Bill, true },
        { "an upgrade is bought in the shop", SoundNames.Upgrade, false },
        { "a washer is hired", SoundNames.Hire, false },
        { "money is spent on anything else", SoundNames.Purchase, false },
        { "a station is upgraded", SoundNames.Upgrade, true },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachGameEventPlaysItsOneSound(string gameEvent, string sound, bool placed)
    {
        using var park = new Park();
        var game = park.Game;
        var station = game.Objects.Stations[0];
        switch (gameEvent)
        {
            case "soap onto the player's back": game.Objects.PlayerStack.AddSoap(); break;
            case "soap onto a station's stack": game.Objects.Plots[0].SoapDrop.Stack.AddSoap(); break;
            case "a car parks in a bay": station.CurrentCarWash.OnCarCame.Raise(); break;
            case "a washed car leaves": station.CurrentCarWash.OnCarWashed.Raise(); break;
            // Any rise of the balance stands for a bill here; no pile is involved.
            case "a bill reaches the wallet": game.Container.Wallet.Balance += 10; break;
            case "an upgrade is bought in the shop": game.Objects.Shop.BuyUpgrade(game.Container.Speed.Upgradeable); break;
            case "a washer is hired": game.Objects.Shop.BuyStaff(300, 0); break;
            // Asserted, because a refused payment would leave the test waiting for a sound that
            // has no reason to play.
            case "money is spent on anything else": Assert.True(game.Container.Wallet.TrySpendMoney(20)); break;
            case "a station is upgraded": station.Upgrade(); break;
            default: throw new ArgumentOutOfRangeException(nameof(gameEvent), gameEvent, null);
        }
        game.RunFrame(Frame);

        // Fails on no sound and on more than one, so an upgrade that also played the plain
        // purchase sound would be caught. The out-of-soap alert is left out because a station may
        // raise it in the same frame on its own.
        var played = Assert.Single(park.Audio.Played, p => p.Sound != SoundNames.OutOfSoap);
        Assert.Equal(sound, played.Sound);
        // A sound without a position is one not heard from a place in the park, as with the shop's
        // purchases.
        Assert.Equal(placed, played.Position is not null);
    }

    [Fact]
    public void SoapPopsRiseInPitchWithTheStackAndTakingSoapOffIsSilent()
    {
        using var park = new Park();
        var stack = park.Game.Objects.PlayerStack;
        // Pitch follows the stack's size, 0.05 per item: the counts 1, 2, 3 give 1, 1.05, 1.1.
        // Removing one and adding one brings the count back to 3, so the last pop is 1.1 again and
        // not 1.15. Five operations leave four sounds, as the removal makes none.
        for (var i = 0; i < 3; i++) stack.AddSoap();
        stack.RemoveSoap();
        stack.AddSoap();

        Assert.Equal([1f, 1.05f, 1.1f, 1.1f], park.Audio.Played.Select(p => p.Pitch).ToArray(), new PitchComparer());
        Assert.All(park.Audio.Played, p => Assert.Equal(SoundNames.SoapPick, p.Sound));
        Assert.Equal(stack.Transform.Position, park.Audio.Played[0].Position);
    }

    [Fact]
    public void BillsCollectedTogetherTickHigherAndHigherAndANewPileStartsLowAgain()
    {
        using var park = new Park();
        var game = park.Game;
        var pile = game.Objects.Plots[0].MoneyPile;
        pile.AddMoney(4);
        pile.MoveMoneyToPlayer(game.Objects.Player.Transform);
        // Half a second passes between the two collections, which ends the first run of rising
        // pitches. Four bills tick from 1 to 1.15, and the fifth is back at 1.
        for (var i = 0; i < 30; i++) game.RunFrame(Frame);
        pile.AddMoney(1);
        pile.MoveMoneyToPlayer(game.Objects.Player.Transform);

        var bills = park.Audio.Played.Where(p => p.Sound == SoundNames.Bill).ToArray();
        Assert.Equal([1f, 1.05f, 1.1f, 1.15f, 1f], bills.Select(p => p.Pitch).ToArray(), new PitchComparer());
        // Bills sound at the player who receives them, not at the pile.
        Assert.All(bills, b =>
            Assert.Equal(game.Objects.Player.Transform.Position, b.Position!.Value, new PositionComparer()));
    }

    [Fact]
    public void ARefusedPurchaseCostsNothingAndPlaysNothingOfAPurchase()
    {
        // With an empty wallet the shop has to refuse, whatever the upgrade costs.
        using var park = new Park(money: 0);
        park.Game.Objects.Shop.BuyUpgrade(park.Game.Container.Speed.Upgradeable);
        park.Game.RunFrame(Frame);

        Assert.DoesNotContain(park.Audio.Played, p => p.Sound is SoundNames.Purchase or SoundNames.Upgrade);
    }

    [Fact]
    public void AStationThatRunsOutOfSoapSoundsItsAlertAsItAppears()
    {
        using var park = new Park();
        var station = park.Game.Objects.Stations[0];
        var stack = park.Game.Objects.Plots[0].SoapDrop.Stack;
        // Soap on the stack first makes sure the alert is hidden, so that it really appears later.
        stack.AddSoap();
        park.Game.RunFrame(Frame);
        Assert.False(station.Alert.ActiveSelf);
        stack.RemoveSoap();
        // Drops the sound of the soap added above, leaving only the alert to be counted.
        park.Audio.Clear();

        station.WaitingForSoap();
        park.Game.RunFrame(Frame);
        // The second call finds the alert already shown and must stay silent, so a station that
        // keeps waiting does not repeat the sound.
        station.WaitingForSoap();
        park.Game.RunFrame(Frame);

        Assert.Equal(station.Alert.Transform.Position, Assert.Single(park.Audio.Played).Position);
        Assert.Equal(SoundNames.OutOfSoap, park.Audio.Played[0].Sound);
    }

    [Fact]
    public void TheHoseRunsWaterOnlyWhileItsStreamIsShown()
    {
        using var park = new Park();
        Assert.Empty(park.Audio.Loops);

        var water = park.Game.Objects.Stations[0].CarWashHand!._waterStream.GameObject;
        water.SetActive(true);
        // The loop is looked for after a frame has run, but its end below is checked straight
        // after hiding the stream, with no frame between.
        park.Game.RunFrame(Frame);
        var loop = Assert.Single(park.Audio.Loops).Value;
        Assert.Equal(SoundNames.Water, loop.Sound);
        Assert.Equal(water.Transform.Position, loop.Position);

        water.SetActive(false);
        Assert.Empty(park.Audio.Loops);
    }

    [Fact]
    public void AZoneSoundsItsCircleFillingAndThenThePurchaseOfThePlot()
    {
        using var park = new Park();
        var zone = park.Game.Objects.BuyZones[0];
        park.Game.Objects.Player.Transform.Position = zone.Transform.Position;
        // Allows up to 4 s of standing in the zone and stops as soon as the plot is bought.
        for (var i = 0; i < 60 * 4 && !zone.isBought; i++) park.Game.RunFrame(Frame);
        Assert.True(zone.isBought);

        var sounds = park.Audio.Played.Where(p => p.Sound is SoundNames.ZoneFill or SoundNames.Purchase).ToArray();
        Assert.Equal([SoundNames.ZoneFill, SoundNames.Purchase], sounds.Select(p => p.Sound));
        Assert.Equal(zone.Transform.Position, sounds[0].Position);
        // The pitch fits the sound to the zone's delay: a buyDelay twice as long halves it.
        Assert.Equal(SoundCues.ZoneFillSeconds / zone.buyDelay, sounds[0].Pitch, 1e-4f);
    }

    [Fact]
    public void AZoneUpgradingAStationSoundsTheUpgradeAndNoPlainPurchase()
    {
        using var park = new Park();
        var zone = park.Game.Objects.UpgradeZones[0];
        var station = park.Game.Objects.Stations[0];
        park.Game.Objects.Player.Transform.Position = zone.Transform.Position;
        // Waits at most 6 s for the level to leave 0, then one more frame runs before the record
        // is read.
        for (var i = 0; i < 60 * 6 && station.currentLevel == 0; i++) park.Game.RunFrame(Frame);
        park.Game.RunFrame(Frame);

        Assert.Equal(1, station.currentLevel);
        // The upgrade must be heard at the bay, where the car stands, and not at the zone the
        // player stands in.
        Assert.Single(park.Audio.Played, p => p.Sound == SoundNames.Upgrade
            && p.Position == station.CarPosition.Position);
        Assert.DoesNotContain(park.Audio.Played, p => p.Sound == SoundNames.Purchase);
    }

    /// <summary>
    /// Absorbs float rounding while the 0.05 pitch steps stay clearly apart. The constant hash
    /// keeps the contract that values counted as equal share a hash code.
    /// </summary>
    private sealed class PitchComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        public int GetHashCode(float obj) => 0;
    }

    private sealed class PositionComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
