using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.Guidance;
using Suds.Game.Player;
using Suds.Game.Shopping;
using Suds.Game.SoapLogistics;
using Suds.Game.Staff;
using Suds.Game.UI;
using Suds.Game.Zones;

namespace Suds.Game.Scenes;

/// <summary>The objects of the scene that the composition, the views and the tests look up by role.</summary>
public sealed class SceneObjects
{
    public required GameObject Ui { get; init; }

    public required Shop Shop { get; init; }

    /// <summary>The panel the upgrades house shows.</summary>
    public required GameObject ShopPanel { get; init; }

    /// <summary>The plots for sale, in the plots' order, each later lot's opening zone before its plots.</summary>
    public required IReadOnlyList<BuyZone> BuyZones { get; init; }

    /// <summary>The washers hired on a lot's own zones, in staff order.</summary>
    public required IReadOnlyList<HireZone> HireZones { get; init; }

    /// <summary>Every lot, in the lots' table's order; <see cref="Plots"/> and <see cref="Stations"/> hold all of
    /// theirs, lot by lot.</summary>
    public required IReadOnlyList<LotObjects> Lots { get; init; }

    /// <summary>Every station's upgrade zones, station by station in bay order.</summary>
    public required IReadOnlyList<UpgradeZone> UpgradeZones { get; init; }

    public required PlayerMovement Player { get; init; }

    public required SoapStack PlayerStack { get; init; }

    public required SoapGiver SoapSource { get; init; }

    public required IReadOnlyList<PlotObjects> Plots { get; init; }

    /// <summary>The wash stations, one per plot, in the plots' order, lot by lot.</summary>
    public required IReadOnlyList<CarWashesContainer> Stations { get; init; }

    public required CarSpawner CarSpawner { get; init; }

    public required UpgradesHouse UpgradesHouse { get; init; }

    public required IReadOnlyList<Transform> WasherHomes { get; init; }

    /// <summary>One washer per staff row, in the rows' order, every lot's; only the hired ones are shown.</summary>
    public required IReadOnlyList<Washer> Washers { get; init; }

    public required WashersRouter WashersRouter { get; init; }
    public required Tutorial Tutorial { get; init; }

    public required Curtain Curtain { get; init; }

    /// <summary>The purchases and the stations' open and busy seconds, for the pacing.</summary>
    public required Diagnostics.EconomyTally Economy { get; init; }

    /// <summary>The pay for the time the game was closed, and its panel.</summary>
    public required Money.AwayCredit Away { get; init; }
}
