/*
 * Furnishes a given root object as soap or money, each through its own callback.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Game.SoapLogistics;

namespace Suds.Game.Scenes;

/// <summary>The things made at run time: one template each.</summary>
public static class Templates
{
    public static readonly Template SoapItem = new("Soap", root =>
    {
        root.AddComponent<Soap>();
        Shapes.Attach(root, PrimitiveShape.Box, new Vector3(0.5f, 0.22f, 0.36f), Palette.Soap);
        // Wider and deeper than the bar by 0.02 but lower, so it shows as a stripe around the
        // middle.
        Shapes.Box(root.Scene, "Band", root.Transform, Vector3.Zero, new Vector3(0.52f, 0.08f, 0.38f),
            Palette.SoapBand);
    });

    public const float MoneyHeight = 0.1f;

    public static readonly Template MoneyItem = new("Money", root =>
    {
        Shapes.Attach(root, PrimitiveShape.Box, new Vector3(0.44f, MoneyHeight, 0.26f), Palette.Money);
    });
}
