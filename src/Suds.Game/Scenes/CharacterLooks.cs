using System.Numerics;
using Suds.Engine;

namespace Suds.Game.Scenes;

/// <summary>
/// The body, head, arms and legs shared by the player and the washers, rigged for the
/// animator: the upper body bobs and turns on the hips, the head turns on the neck, and the
/// limbs swing with the gait (each arm against its own side's leg).
/// </summary>
internal static class CharacterLooks
{
    private const float HipHeight = 0.9f;
    private const float ArmSwing = 0.6f;
    private const float FootLift = 0.28f;
    private static readonly Rgba Shoes = new(58, 50, 46);

    public static void Dress(Scene scene, Transform character, Animator animator, Rgba shirt, Rgba trousers)
    {
        Shapes.Add(scene, "Hips", character, PrimitiveShape.Capsule, new Vector3(0, HipHeight - 0.04f, 0),
            new Vector3(0.56f, 0.34f, 0.44f), trousers, shadow: true);
        Leg(scene, character, animator, "LegLeft", -1f, trousers);
        Leg(scene, character, animator, "LegRight", 1f, trousers);

        var body = scene.CreateObject("Body", character);
        body.Transform.LocalPosition = new Vector3(0, HipHeight, 0);
        Shapes.Add(scene, "Torso", body.Transform, PrimitiveShape.Capsule, new Vector3(0, 0.2f, 0),
            new Vector3(0.72f, 0.8f, 0.55f), shirt);
        var head = scene.CreateObject("Head", body.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.62f, 0);
        Shapes.Add(scene, "Face", head.Transform, PrimitiveShape.Sphere, new Vector3(0, 0.2f, 0),
            new Vector3(0.5f, 0.5f, 0.5f), Palette.Skin);
        Shapes.Add(scene, "Cap", head.Transform, PrimitiveShape.Sphere, new Vector3(0, 0.38f, 0.04f),
            new Vector3(0.5f, 0.22f, 0.52f), shirt);
        Shapes.Box(scene, "Peak", head.Transform, new Vector3(0, 0.34f, 0.3f), new Vector3(0.34f, 0.05f, 0.24f), shirt);
        Arm(scene, body.Transform, animator, "ArmLeft", HandGoal.LeftHand, -1f, shirt);
        Arm(scene, body.Transform, animator, "ArmRight", HandGoal.RightHand, 1f, shirt);
        animator.Body = body.Transform;
        animator.Head = head.Transform;
    }

    private static void Arm(Scene scene, Transform body, Animator animator, string name, HandGoal goal, float side,
        Rgba color)
    {
        var shoulder = scene.CreateObject(name, body);
        shoulder.Transform.LocalPosition = new Vector3(side * 0.42f, 0.48f, 0);
        var limb = shoulder.AddComponent<LimbRenderer>();
        limb.Animator = animator;
        limb.Goal = goal;
        limb.RestHand = new Vector3(side * 0.06f, -0.62f, 0.08f);
        limb.Bend = new Vector3(side * 0.3f, 0, -1f);
        limb.Swing = side * ArmSwing;
        limb.Color = color;
        limb.HandColor = Palette.Skin;
    }

    private static void Leg(Scene scene, Transform character, Animator animator, string name, float side, Rgba color)
    {
        var hip = scene.CreateObject(name, character);
        hip.Transform.LocalPosition = new Vector3(side * 0.15f, HipHeight - 0.06f, 0);
        var limb = hip.AddComponent<LimbRenderer>();
        limb.Animator = animator;
        limb.RestHand = new Vector3(0, -0.72f, 0.02f);
        limb.UpperLength = 0.38f;
        limb.LowerLength = 0.38f;
        limb.Bend = new Vector3(0, 0, 1f);
        // A leg swings against the arm on its side; the one swinging forward lifts its foot.
        limb.Swing = -side;
        limb.Lift = FootLift;
        limb.Thickness = 0.22f;
        limb.Color = color;
        limb.HandColor = Shoes;
    }
}
