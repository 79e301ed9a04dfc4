using Suds.Engine;
using Suds.Game.Cars;
using Suds.Game.CarWashes;
using Suds.Game.SoapLogistics;
using Suds.Game.Staff;
using Suds.Game.Zones;

namespace Suds.Game.Scenes;

/// <summary>The live parts of one lot, as the builders made them.</summary>
/// <param name="Root">What the lot's opening shows; the first lot's plots' parent.</param>
/// <param name="Opening">The zone that opens the lot; null for the first lot.</param>
/// <param name="Gate">What keeps <paramref name="Opening"/> hidden until the lot before is whole.</param>
public sealed record LotObjects(
    LotLayout Layout,
    GameObject Root,
    PlotObjects[] Plots,
    CarWashesContainer[] Stations,
    CarSpawner CarSpawner,
    SoapGiver SoapSource,
    BuyZone? Opening,
    LotGate? Gate,
    IReadOnlyList<HireZone> HireZones,
    WashersRouter? WashersRouter);
