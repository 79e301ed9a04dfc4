using System.Numerics;
using Suds.Game.Autoplay;
using Suds.Game.Scenes;

namespace Suds.Game.Tests.Autoplay;

/// <summary>The scripted player's ways across the car park keep off the pads and walls they must not touch.</summary>
public class AutoplayRouteTests
{
    // Half the player's width, so a way that passes this close touches the pad's trigger.
    private const float Body = 0.4f;

    private static IEnumerable<(string Name, Vector3 At)> Targets()
    {
        yield return ("start", CarParkLayout.PlayerStart);
        yield return ("soap supply", CarParkLayout.SoapSource);
        yield return ("upgrades house", CarParkLayout.UpgradesHouse + new Vector3(0, 0, -0.3f));
        foreach (var plot in CarParkLayout.Plots)
        {
            yield return ($"soap pad {plot.Id}", plot.SoapDrop);
            yield return ($"cash pad {plot.Id}", plot.MoneyPile);
            yield return ($"wash spot {plot.Id}", plot.WasherSpot);
            yield return ($"bay zone {plot.Id}", new Vector3(plot.CenterX - PlotLayout.Width / 2 - 2f, 0, 1.5f));
        }
    }

    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        foreach (var from in Targets())
        {
            foreach (var to in Targets())
            {
                if (from.Name != to.Name) data.Add(from.Name, to.Name);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void AWayNeverCrossesAnotherStationsSoapPadNorABayWallAndEndsAtItsTarget(string fromName, string toName)
    {
        var from = Targets().Single(t => t.Name == fromName).At;
        var to = Targets().Single(t => t.Name == toName).At;
        var points = new Vector3[AutoplayRoute.MaxPoints];
        var count = AutoplayRoute.Plan(from, to, points);

        Assert.Equal(to, points[count - 1]);
        var at = from;
        for (var i = 0; i < count; i++)
        {
            foreach (var plot in CarParkLayout.Plots)
            {
                var ownPad = Vector3.Distance(plot.SoapDrop, to) < 0.01f
                    || Vector3.Distance(plot.SoapDrop, from) < 0.01f;
                // The pad's trigger is 1.8 wide; a way up to this station's wash spot may cross its own pad.
                var ownColumn = MathF.Abs(to.X - plot.SoapDrop.X) < 1.5f || MathF.Abs(from.X - plot.SoapDrop.X) < 1.5f;
                if (!ownPad && !ownColumn)
                {
                    Assert.False(Crosses(at, points[i], plot.SoapDrop, 0.9f + Body),
                        $"leg {i} from {at} to {points[i]} crosses the soap pad of {plot.Id}");
                }
                foreach (var side in new[] { -3.3f, 3.3f })
                {
                    var wall = new Vector3(plot.CenterX + side, 0, 2.8f);
                    Assert.False(CrossesBox(at, points[i], wall, new Vector2(0.15f + Body, 2.6f + Body)),
                        $"leg {i} from {at} to {points[i]} runs into a wall of {plot.Id}");
                }
            }
            at = points[i];
        }
    }

    private static bool Crosses(Vector3 a, Vector3 b, Vector3 centre, float half) =>
        CrossesBox(a, b, centre, new Vector2(half, half));

    // Samples the leg finely: the pads and walls are a metre or more across.
    private static bool CrossesBox(Vector3 a, Vector3 b, Vector3 centre, Vector2 half)
    {
        // Counted in whole steps, so both ends of the leg are sampled.
        for (var i = 0; i <= 100; i++)
        {
            var p = Vector3.Lerp(a, b, i / 100f);
            if (MathF.Abs(p.X - centre.X) < half.X && MathF.Abs(p.Z - centre.Z) < half.Y) return true;
        }
        return false;
    }
}
