/*
 * Starts whole games on chosen stored numbers and checks what they do with them: values out of
 * range are brought back in and reported, sound ones are kept, and money survives a restart. Start
 * fills a memory store, creates the game with one writer for all warnings and runs a frame; its
 * caller must dispose the game. The tests then compare three places that have to agree: the stored
 * key, the running game's own state and the warning lines. Some look again after disposal, because
 * closing the game also settles money.
 */
using CsCheck;
using Suds.Engine;
using Suds.Game.Installers;
using Suds.Game.Progress;

namespace Suds.Game.Tests.Progress;

/// <summary>The whole game started on stored progress that a hand, an old build or a crash may have left odd.</summary>
public class StoredProgressTests
{
    /// <summary>
    /// The settings are loaded once and shared by these tests, which also take upper level limits
    /// from them.
    /// </summary>
    private static readonly SettingsInstaller Shipped = SettingsAsset.LoadFile(SettingsAsset.DefaultPath);

    private static (SudsGame Game, MemoryPreferenceStore Store, StringWriter Warnings) Start(Dictionary<string,
        int> stored)
    {
        var store = new MemoryPreferenceStore(stored);
        var warnings = new StringWriter();
        // The same writer serves as the warnings and behind the log, so a line sent to either is
        // counted.
        var game = SudsGame.Create(store, Shipped, seed: 1, warnings, new GameLog(warnings));
        game.RunFrame(1f / 60f);
        return (game, store, warnings);
    }

    /// <summary>
    /// Dropping empty entries keeps the final line break from counting as a line.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The cases show the ranges: upgrade levels 1 to 15, car wash levels 0 to 2, buy zones and
    /// washers 0 or 1, and a pile never below 0. So 999 becomes 15 and a speed level of 0 becomes
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("SpeedLevel", 999, 15)]
    [InlineData("SpeedLevel", 0, 1)]
    [InlineData("StackSizeLevel", -5, 1)]
    [InlineData("RevenueLevel", 16, 15)]
    [InlineData("RevenueLevel", int.MinValue, 1)]
    [InlineData("carWash101", 7, 2)]
    [InlineData("carWash101", -1, 0)]
    [InlineData("carWashMoney101", -3, 0)]
    [InlineData("BuyZone102", 2, 1)]
    [InlineData("BuyZone102", -1, 0)]
    [InlineData("BuyZone102", int.MaxValue, 1)]
    [InlineData("Washer0", 2, 1)]
    [InlineData("Washer0", -1, 0)]
    [InlineData("Washer3", int.MinValue, 0)]
    public void AStoredValueOutsideItsRangeIsBroughtToTheNearestOneWithOneLineAndTheRestIsKept(string key, int stored,
        int used)
    {
        // The other entries are valid and must cause no warning. A case for Washer1 or BuyZone705
        // would be overwritten here, as those entries are set after [key].
        var (game, store, warnings) =
            Start(new() { ["Money"] = 900, [key] = stored, ["Washer1"] = 1, ["BuyZone705"] = 1 });
        using (game)
        {
            var line = Assert.Single(Lines(warnings));
            Assert.Contains(key, line);
            Assert.Contains($"({stored})", line);
            Assert.Contains($"using {used}", line);
            // The store itself must hold the corrected value. The fallback int.MinValue matches no
            // expected one, so a missing key fails too.
            Assert.Equal(used, store.GetInt(key, int.MinValue));
            // The running game must agree with the store. A buy zone still active is unbought and
            // counts as 0; a washer's number is its key's last digit, so Washer3 looks for 3. The
            // last arm is the pile, for carWashMoney101.
            Assert.Equal(used, key switch
            {
                "SpeedLevel" => game.Container.Speed.Upgradeable.Level,
                "StackSizeLevel" => game.Container.StackSize.Upgradeable.Level,
                "RevenueLevel" => game.Container.Revenue.Upgradeable.Level,
                "carWash101" => Station(game).currentLevel,
                "BuyZone102" => game.Objects.BuyZones.Single(zone => zone.id == 102).GameObject.ActiveSelf ? 0 : 1,
                "Washer0" or "Washer3" => game.Container.Save.GetBoughtWashers().Contains(key[^1] - '0') ? 1 : 0,
                _ => Station(game).MoneyStack.MoneyCount,
            });
            Assert.Equal(900, store.GetInt("Money", 0));
            Assert.Equal(1, store.GetInt("Washer1", 0));
            Assert.Equal(1, store.GetInt("BuyZone705", 0));
        }
    }

    // As earning stops at the largest balance, so does a stored balance past it, where it used to start over at the
    // start money.
    [Theory]
    [InlineData("3000000000")]
    [InlineData("1e400")]
    [InlineData("2147483648")]
    public void ABalanceTooBigToHoldStartsAtTheLargestWithOneLine(string stored)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        // The number is written into the JSON as it stands: 2147483648 is one past int.MaxValue,
        // and 1e400 is too big even for a double. SpeedLevel shows that the rest of the file is
        // still read.
        File.WriteAllText(path, "{\"Money\": " + stored + ", \"SpeedLevel\": 2}");
        var warnings = new StringWriter();
        // Disposal runs in reverse, game before store, so whatever the game writes while closing
        // still finds its store open.
        using (var store = new FilePreferenceStore(path, warnings))
        using (var game = SudsGame.Create(store, Shipped, seed: 1, warnings, new GameLog(warnings)))
        {
            game.RunFrame(1f / 60f);
            Assert.Equal(int.MaxValue, game.Container.Wallet.Balance);
            Assert.Equal(2, game.Container.Speed.Upgradeable.Level);
        }

        var line = Assert.Single(Lines(warnings));
        Assert.Contains($"'Money' in {path} held '{stored}', which is a number too big for a preference; it now " +
            $"holds {int.MaxValue}.", line);
        // A second store on the same path proves that the correction reached the file and was not
        // only held in memory.
        using var reread = new FilePreferenceStore(path, TextWriter.Null);
        Assert.Equal(int.MaxValue, reread.GetInt("Money", 0));
    }

    [Fact]
    public void AnyStoredNumbersStartAGameWhoseProgressTheGameCanUseAndWhoseBooksBalance()
    {
        string[] keys =
        [
            "Money", "SpeedLevel", "StackSizeLevel", "RevenueLevel", "IsFirstTime",
            "Washer0", "Washer1", "Washer2", "Washer3", "BuyZone102", "BuyZone103",
            "carWash101", "carWash102", "carWash103", "carWashMoney101", "carWashMoney102", "carWashMoney103",
        ];
        // Of five draws, about two come from all ints, two from -3 to 8, around the edges of the
        // small ranges, and one from the last few values before int.MaxValue, where adding could
        // overflow.
        var value = Gen.Frequency((2, Gen.Int), (2, Gen.Int[-3, 8]), (1, Gen.Int[int.MaxValue - 3, int.MaxValue]));
        SeededCases.Each(Gen.Select(Gen.Bool.Array[keys.Length], value.Array[keys.Length]), 40, one =>
        {
            var stored = new Dictionary<string, int>();
            for (var i = 0; i < keys.Length; i++)
            {
                // The bool decides whether a key is stored at all, so missing keys are tried
                // together with odd values.
                if (one.Item1[i]) stored[keys[i]] = one.Item2[i];
            }

            var (game, store, warnings) = Start(stored);
            using (game)
            {
                // No key may be reported more than once on average, however odd the mix.
                Assert.InRange(Lines(warnings).Length, 0, keys.Length);
                Assert.InRange(game.Container.Wallet.Balance, 0, int.MaxValue);
                Assert.InRange(game.Container.Speed.Upgradeable.Level, 1,
                    Shipped.upgradeablesSettings.speedSettings.maxLevel);
                Assert.InRange(game.Container.Revenue.Upgradeable.Level, 1,
                    Shipped.upgradeablesSettings.revenueSettings.maxLevel);
                foreach (var key in keys.Where(key => key.StartsWith("Washer") || key.StartsWith("BuyZone")))
                {
                    Assert.InRange(store.GetInt(key, 0), 0, 1);
                }

                foreach (var station in game.Objects.Stations)
                {
                    // A key that was not stored counts as 0. A negative pile is expected to be
                    // empty, and any other amount must come back unchanged, up to int.MaxValue.
                    var pile = stored.GetValueOrDefault(ProgressKeys.CarWashMoney(station.id));
                    Assert.Equal(Math.Max(0, pile), station.MoneyStack.MoneyCount);
                }

                // Money corrected or restored at the start must be known to the ledger too, or the
                // books would be off before anything is earned.
                Assert.Equal(0, game.LedgerDiscrepancy());
            }
        });
    }

    [Fact]
    public void AtTheLastLevelAndTheLastBayNothingIsBoughtOrStored()
    {
        // The speed level is brought down to 15 at the start, and 2 is already the last bay. With
        // a million in the wallet, lack of money cannot be why nothing is bought.
        var (game, store, _) = Start(new() { ["Money"] = 1_000_000, ["SpeedLevel"] = 999, ["carWash101"] = 2 });
        using (game)
        {
            var station = Station(game);
            var upgraded = 0;
            station.OnUpgraded.Add(() => upgraded++);

            game.Objects.Shop.BuyUpgrade(game.Container.Speed.Upgradeable);
            station.Upgrade();

            Assert.Equal(15, store.GetInt("SpeedLevel", 0));
            Assert.Equal(2, store.GetInt("carWash101", 0));
            // The upgrade handler must not have run either: a refused upgrade raises no event.
            Assert.Equal((15, 2, 0), (game.Container.Speed.Upgradeable.Level, station.currentLevel, upgraded));
            Assert.Equal(1_000_000, game.Container.Wallet.Balance);
        }
    }

    [Fact]
    public void MoneyLyingInAPileComesBackAfterARestart()
    {
        var store = new MemoryPreferenceStore(new Dictionary<string, int> { ["Money"] = 50 });
        // The first game is closed before the second opens on the same store, as in a real
        // restart.
        using (var first = SudsGame.Create(store, Shipped, seed: 1))
        {
            first.RunFrame(1f / 60f);
            Station(first).MoneyStack.AddMoney(4);
        }

        Assert.Equal(4, store.GetInt("carWashMoney101", 0));
        using var second = SudsGame.Create(store, Shipped, seed: 1);
        second.RunFrame(1f / 60f);
        Assert.Equal(4, Station(second).MoneyStack.MoneyCount);
        // The bills on show must be rebuilt as well as the count, and the wallet below must not
        // have been given the pile's money.
        Assert.Equal(4, second.Scene.FindComponent<Suds.Game.Money.MoneyStackView>()!.Items.Count);
        Assert.Equal(50, second.Container.Wallet.Balance);
    }

    // An idle lot's piles grow without end: whatever they hold comes back whole, showing no more bills than a full
    // pile.
    [Theory]
    [InlineData(200)]
    [InlineData(18928)]
    [InlineData(int.MaxValue)]
    public void APileOfAnySizeComesBackWholeWithNoLine(int bills)
    {
        var (game, store, warnings) = Start(new() { ["Money"] = 50, ["carWashMoney101"] = bills });
        using (game)
        {
            Assert.Empty(Lines(warnings));
            var pile = Station(game).MoneyStack;
            var view = pile.GetComponent<Suds.Game.Money.MoneyStackView>()!;
            Assert.Equal(bills, pile.MoneyCount);
            Assert.Equal(bills, store.GetInt("carWashMoney101", 0));
            // The pile keeps its full count while the view stops at MaxShownItems, so a pile of
            // int.MaxValue does not create that many objects.
            Assert.Equal(Math.Min(bills, view.MaxShownItems), view.Items.Count);
            Assert.Equal(0, game.LedgerDiscrepancy());
        }

        // Closing the game must not cut the stored pile down to the bills on show.
        Assert.Equal(bills, store.GetInt("carWashMoney101", 0));
    }

    [Fact]
    public void BillsStillFlyingAreCreditedBeforeTheGameEnds()
    {
        var store = new MemoryPreferenceStore(new Dictionary<string, int> { ["Money"] = 50, ["carWashMoney101"] = 6 });
        using (var game = SudsGame.Create(store, Shipped, seed: 1))
        {
            game.RunFrame(1f / 60f);
            var pile = Station(game).MoneyStack;
            pile.MoveMoneyToPlayer(game.Objects.Player.Transform);
            game.RunFrame(1f / 60f);
            game.RunFrame(1f / 60f);

            // Two bills are in the wallet; the other four are in the air, and still counted in the pile's key.
            Assert.Equal(50 + 2 * pile.oneMoneyValue, store.GetInt("Money", 0));
            Assert.Equal(4, store.GetInt("carWashMoney101", 0));
        }

        // Disposing the game credits the four bills still in the air: 50 + 6 * 10 = 110.
        Assert.Equal(50 + 6 * 10, store.GetInt("Money", 0));
        // With -1 as the fallback, a key that is missing is told apart from a pile stored as
        // empty.
        Assert.Equal(0, store.GetInt("carWashMoney101", -1));
    }

    /// <summary>
    /// Single throws unless exactly one station has id 101, the one that the carWash101 and
    /// carWashMoney101 keys belong to.
    /// </summary>
    private static Suds.Game.CarWashes.CarWashesContainer Station(SudsGame game) =>
        game.Objects.Stations.Single(station => station.id == 101);
}
