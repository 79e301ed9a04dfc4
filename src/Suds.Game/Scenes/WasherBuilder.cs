/*
 * Creates a washer character for each home, wires it to that home, a soap point and its carrying
 * stack, and leaves it inactive. A single router then receives the stations, the same washer array
 * and the first staff index. Array position i and staff index firstIndex + i stand for the same
 * washer, so the homes, the soap points and the router's offset must stay in step.
 */
using System.Numerics;
using Suds.Engine;
using Suds.Engine.Navigation;
using Suds.Game.CarWashes;
using Suds.Game.Staff;

namespace Suds.Game.Scenes;

/// <summary>One hidden washer per staff row, each at its home on the bench, and the router that shows the hired
/// ones.</summary>
internal static class WasherBuilder
{
    public const int SoapCapacity = 3;
    public const float WalkingSpeed = 3.5f;

    /// <param name="soapPoints">Where each washer waits at the lot's soap supply.</param>
    /// <param name="firstIndex">The staff index of the first washer.</param>
    public static (Washer[] Washers, WashersRouter Router) Build(Scene scene, IReadOnlyList<Transform> homes,
        IReadOnlyList<CarWashesContainer> stations,
        IReadOnlyList<Vector3> soapPoints, Transform? parent = null, int firstIndex = 0)
    {
        var staff = scene.CreateObject("Staff", parent);
        var washers = new Washer[homes.Count];
        // Homes set the count: a shorter soapPoints list throws here, and extra soap points are
        // ignored.
        for (var i = 0; i < washers.Length; i++)
        {
            // With firstIndex 3 and two homes the objects are numbered 3 and 4, while the lists
            // are still read at 0 and 1.
            var index = firstIndex + i;
            var soapPoint = scene.CreateObject("WasherSoapPoint" + index, staff.Transform);
            soapPoint.Transform.Position = soapPoints[i];

            var (character, _, stack) =
                CharacterBuilder.Build(scene, "Washer" + index, homes[i].Position, Palette.WasherShirt,
                Palette.WasherTrousers);
            // The character was built at its home's world position, so the pose is kept while it
            // moves under the staff object.
            character.Transform.SetParent(staff.Transform, keepWorldPose: true);
            character.Transform.Rotation = homes[i].Rotation;
            stack._maxSoapCount = SoapCapacity;
            var agent = character.AddComponent<NavigationAgent>();
            agent.Speed = WalkingSpeed;
            var washer = character.AddComponent<Washer>();
            character.AddComponent<KeptInSight>().Enabled = false;
            washer._homePoint = homes[i];
            washer._soapPoint = soapPoint.Transform;
            washer._soapStack = stack;
            character.SetActive(false);
            washers[i] = washer;
        }
        var router = scene.CreateObject("WashersRouter", staff.Transform).AddComponent<WashersRouter>();
        router.carWashesContainer = [.. stations];
        router.washers = washers;
        router.firstStaffIndex = firstIndex;
        return (washers, router);
    }
}
