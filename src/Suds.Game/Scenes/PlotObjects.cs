using Suds.Engine;
using Suds.Game.Money;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>The live parts of one plot, as the builder made them.</summary>
public sealed record PlotObjects(PlotLayout Layout, GameObject Root, SoapTaker SoapDrop, MoneyStack MoneyPile);
