using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Scenes;

/// <summary>The body, head and arms shared by the player and the washers.</summary>
internal static class CharacterLooks
{
    public static void Dress(Scene scene, Transform character, Animator animator, Rgba shirt, Rgba trousers)
    {
        Shapes.Add(scene, "Legs", character, PrimitiveShape.Capsule, new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.9f, 0.5f), trousers, shadow: true);
        Shapes.Add(scene, "Torso", character, PrimitiveShape.Capsule, new Vector3(0, 1.1f, 0), new Vector3(0.72f, 0.8f, 0.55f), shirt);
        Shapes.Add(scene, "Head", character, PrimitiveShape.Sphere, new Vector3(0, 1.72f, 0), new Vector3(0.5f, 0.5f, 0.5f), Palette.Skin);
        Shapes.Add(scene, "Cap", character, PrimitiveShape.Sphere, new Vector3(0, 1.9f, 0.04f), new Vector3(0.5f, 0.22f, 0.52f), shirt);
        Shapes.Box(scene, "Peak", character, new Vector3(0, 1.86f, 0.3f), new Vector3(0.34f, 0.05f, 0.24f), shirt);
        Arm(scene, character, animator, "ArmLeft", HandGoal.LeftHand, -0.42f, shirt);
        Arm(scene, character, animator, "ArmRight", HandGoal.RightHand, 0.42f, shirt);
    }

    private static void Arm(Scene scene, Transform character, Animator animator, string name, HandGoal goal, float side, Rgba color)
    {
        var shoulder = scene.CreateObject(name, character);
        shoulder.Transform.LocalPosition = new Vector3(side, 1.38f, 0);
        var limb = shoulder.AddComponent<LimbRenderer>();
        limb.Animator = animator;
        limb.Goal = goal;
        limb.RestHand = new Vector3(side * 0.15f, -0.62f, 0.08f);
        limb.Color = color;
        limb.HandColor = Palette.Skin;
    }
}
