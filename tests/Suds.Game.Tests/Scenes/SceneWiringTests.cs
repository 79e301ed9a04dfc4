/*
 * Builds the real car park game on an empty in-memory store and checks how its scene is put
 * together. One test walks the components by reflection and lists null references that nullability
 * annotations say must be set. The others check the objects the game exposes and the first soap
 * the source hands out. Each test starts and disposes its own game, so no progress carries over.
 */
using System.Reflection;
using Suds.Engine;
using Suds.Game.Installers;

using Suds.Game.Tests.Fixtures;

namespace Suds.Game.Tests.Scenes;

public class SceneWiringTests
{
    private static SudsGame Start() =>
        SudsGame.Create(new MemoryPreferenceStore(), SettingsAsset.LoadFile(SettingsAsset.DefaultPath));

    /// <summary>Every reference a component declares as not nullable is set, inactive objects included.</summary>
    [Fact]
    public void EveryComponentHasItsRequiredReferences()
    {
        using var game = Start();
        var nullability = new NullabilityInfoContext();
        var missing = new List<string>();
        foreach (var component in game.Scene.FindComponents<Component>(includeInactive: true))
        {
            // GetFields with DeclaredOnly leaves out inherited fields, and private ones in a base
            // class would not be reported otherwise, so the chain is climbed up to Component,
            // whose own fields are not checked.
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public
                    | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A value type cannot hold a null reference, and a '<' marks a generated name
                    // such as an auto-property's backing field.
                    if (field.FieldType.IsValueType || field.Name.Contains('<')) continue;
                    if (nullability.Create(field).WriteState != NullabilityState.NotNull) continue;
                    if (field.GetValue(component) is null)
                    {
                        // Failures are collected rather than asserted at once, so one run names
                        // every gap.
                        missing.Add($"{component.Transform.Path}: {type.Name}.{field.Name}");
                    }
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void TheCarParkHoldsThePlayerTheSourceAndThreePlots()
    {
        using var game = Start();
        var objects = game.Objects;
        Assert.True(objects.PlayerStack.IsPlayer);
        Assert.Same(objects.Player.Transform, objects.PlayerStack.Transform.Parent);
        Assert.Equal(3, objects.SoapSource.GivingStacks.Count);
        Assert.Equal(3, objects.Lots[0].Plots.Length);
        Assert.Equal(objects.Plots.Count, objects.Plots.Select(p => p.Layout.Id).Distinct().Count());
        Assert.Equal(3, objects.WasherHomes.Count);
        var paths = game.Scene.AllObjects().Select(o => o.Transform.Path).ToList();
        // Paths must be unique, or a path in a failure message could mean two objects.
        Assert.Equal(paths.Count, paths.Distinct().Count());
    }

    [Fact]
    public void TheSourceFillsItsStacksLevelOnePerSecond()
    {
        using var game = Start();
        FrameSteps.Run(game.Scene, 61, FrameClock.HeadlessFrameTime);
        var counts = game.Objects.SoapSource.GivingStacks.Select(s => s.SoapCount).ToArray();
        Assert.Equal(new[] { 1, 1, 0 }, counts);
    }
}
