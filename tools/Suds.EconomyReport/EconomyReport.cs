/*
 * Turns an economy record into three charts stacked in one picture file. Save is the way in:
 * Balance, EarningsPerMinute and StationShares each fill one plot of a shared multiplot, and only
 * then is it rendered, by ScottPlot for PNG or by Svg for SVG. Times in the record are divided by
 * 60 to give the minutes shown. Purchase colours come from ColorOf and activity colours from
 * Activities, so marks, bars and legends agree.
 */
using ScottPlot;
using Suds.Game.Diagnostics;
using Suds.Game.Wallets;

namespace Suds.EconomyReport;

/// <summary>
/// The --report picture, drawn with ScottPlot: the balance over game time with each purchase
/// marked, the washes' earnings per minute, and the share of time each station stood idle,
/// waited for soap, waited for hands or washed. PNG or SVG by the file's extension.
/// </summary>
public static class EconomyReport
{
    public const int Width = 1200;
    public const int Height = 1200;

    /// <summary>
    /// The order here is the stacking order, bottom first, and also the legend's order. Time spent
    /// in an activity not listed would be drawn nowhere.
    /// </summary>
    private static readonly (StationActivity Activity, string Label, Color Color)[] Activities =
    [
        (StationActivity.Idle, "idle", Colors.LightGray),
        (StationActivity.WaitingForSoap, "waiting for soap", Colors.OrangeRed),
        (StationActivity.WaitingForHands, "waiting for hands", Colors.Gold),
        (StationActivity.Washing, "washing", Colors.SteelBlue),
    ];

    public static void Save(EconomyRecord log, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        Balance(multiplot.GetPlot(0), log);
        EarningsPerMinute(multiplot.GetPlot(1), log);
        StationShares(multiplot.GetPlot(2), log);
        // Any extension but .svg, in either case, gets PNG bytes, so callers must reject other
        // extensions first, as ReportCommand does.
        if (string.Equals(Path.GetExtension(path), ".svg", StringComparison.OrdinalIgnoreCase))
        {
            File.WriteAllText(path, Svg(multiplot));
        }
        else
        {
            multiplot.SavePng(path, Width, Height);
        }
    }

    // The multiplot draws to pictures only: its plots, each an SVG of its own, are stacked in one.
    private static string Svg(Multiplot multiplot)
    {
        // Three plots share the height: 1200 / 3 = 400, which puts them at y = 0, 400 and 800.
        var height = Height / 3;
        var svg = new System.Text.StringBuilder();
        svg.Append(System.FormattableString.Invariant(
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\">"));
        for (var i = 0; i < 3; i++)
        {
            var part = multiplot.GetPlot(i).GetSvgXml(Width, height);
            // Anything before the root tag, such as an XML declaration, is dropped, since it may
            // not stand inside another document.
            var start = part.IndexOf("<svg", StringComparison.Ordinal);
            // The new opening replaces the four characters "<svg" and adds y; the plot's own
            // attributes and content follow from start + 4.
            svg.Append(System.FormattableString.Invariant($"<svg y=\"{i * height}\"")).Append(part, start + 4,
                part.Length - start - 4);
        }

        return svg.Append("</svg>").ToString();
    }

    private static void Balance(Plot plot, EconomyRecord log)
    {
        var samples = log.Samples;
        var minutes = new double[samples.Count];
        var balance = new double[samples.Count];
        for (var i = 0; i < samples.Count; i++)
        {
            minutes[i] = samples[i].Time / 60;
            balance[i] = samples[i].Balance;
        }

        var line = plot.Add.ScatterLine(minutes, balance);
        line.LineWidth = 2;
        line.LegendText = "balance";
        foreach (var purchase in log.Purchases)
        {
            // Marks carry no legend text, otherwise the legend would gain a line for each
            // purchase.
            var mark = plot.Add.VerticalLine(purchase.Time / 60, width: 1, color: ColorOf(purchase.Kind));
            mark.LinePattern = LinePattern.Dashed;
        }

        // One legend entry for each kind, bought or not, hung on a line at NaN, which has no place
        // on the axis.
        foreach (var kind in Enum.GetValues<Purchase>())
        {
            var key = plot.Add.VerticalLine(double.NaN, width: 2, color: ColorOf(kind));
            key.LegendText = kind.ToString().ToLowerInvariant();
        }

        long spent = 0;
        foreach (var purchase in log.Purchases) spent += purchase.Price;
        plot.Title($"Balance over game time ({log.Purchases.Count} purchases marked, ${spent} spent)");
        plot.XLabel("game minutes");
        plot.YLabel("$");
        plot.ShowLegend(Alignment.UpperLeft);
    }

    /// <summary>
    /// PaidIntoPiles is treated as a running total: the last sample in each minute is kept, and a
    /// bar is the rise since the minute before. Samples must be in time order. Totals of 10 at 30
    /// s, 25 at 55 s and 40 at 130 s give four slots, 25, 0, 40, 0, and bars of 25, 0, 15, 0.
    /// </summary>
    private static void EarningsPerMinute(Plot plot, EconomyRecord log)
    {
        var samples = log.Samples;
        // Without samples there is no last one to size the array by, so the plot stays empty.
        if (samples.Count == 0) return;
        // The extra slot is needed when the last sample falls on a whole minute: 120 s gives index
        // 2, which needs three slots.
        var minuteCount = (int)Math.Ceiling(samples[^1].Time / 60) + 1;
        var paidAtMinute = new long[minuteCount];
        for (var i = 0; i < samples.Count; i++) paidAtMinute[(int)(samples[i].Time / 60)] = samples[i].PaidIntoPiles;
        var bars = new List<Bar>();
        long before = 0;
        for (var minute = 0; minute < minuteCount; minute++)
        {
            // A minute without samples holds 0; taking the earlier total instead makes its bar 0
            // rather than negative.
            var paid = Math.Max(paidAtMinute[minute], before);
            bars.Add(new Bar { Position = minute + 0.5, Value = paid - before, Size = 0.9,
                FillColor = Colors.SeaGreen });
            before = paid;
        }

        plot.Add.Bars(bars);
        plot.Title("Earnings per minute (washes paid into the piles)");
        plot.XLabel("game minutes");
        plot.YLabel("$ per minute");
        plot.Axes.Margins(bottom: 0);
    }

    private static void StationShares(Plot plot, EconomyRecord log)
    {
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (var station = 0; station < log.Stations.Count; station++)
        {
            var open = log.Stations[station].Open;
            ticks.Add(new Tick(station, $"station {station + 1}\n{open / 60:F0} min open"));
            // A station that was never open keeps its tick but gets no bars, which also avoids
            // dividing by zero.
            if (open <= 0) continue;
            double from = 0;
            foreach (var (activity, _, color) in Activities)
            {
                // Each piece starts where the last ended: of 600 s open, 150 s idle fills 0 to 25
                // and 450 s washing fills 25 to 100.
                var share = 100 * log.Stations[station].SecondsOf(activity) / open;
                bars.Add(new Bar { Position = station, ValueBase = from, Value = from + share, FillColor = color,
                    Size = 0.6 });
                from += share;
            }
        }

        plot.Add.Bars(bars);
        foreach (var (_, label, color) in Activities)
        {
            // Bars at NaN serve the legend only, giving one entry for each activity instead of one
            // for each bar.
            var key = plot.Add.Bars(new[] { new Bar { Position = double.NaN, Value = 0, FillColor = color } });
            key.LegendText = label;
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        plot.Title("Share of open time per station");
        plot.YLabel("% of the time the station was open");
        plot.Axes.SetLimitsY(0, 100);
        // Beside the chart, where it covers no bar.
        plot.ShowLegend(Edge.Right);
    }

    /// <summary>
    /// Kinds not named here share the last colour, so a new kind still draws but may look like
    /// another.
    /// </summary>
    private static Color ColorOf(Purchase kind) => kind switch
    {
        Purchase.Speed => Colors.Purple,
        Purchase.StackSize => Colors.Teal,
        Purchase.Income => Colors.DarkGreen,
        Purchase.Washer => Colors.Brown,
        Purchase.Plot => Colors.Crimson,
        _ => Colors.DarkOrange,
    };
}
