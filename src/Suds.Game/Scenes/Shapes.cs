using System.Numerics;
using Suds.Engine;
using Suds.Engine.Physics;
using Suds.Game.UI;

namespace Suds.Game.Scenes;

/// <summary>Static primitives for the scene data: one call per visible piece.</summary>
public static class Shapes
{
    public static MeshRenderer Add(Scene scene, string name, Transform? parent, PrimitiveShape shape,
        Vector3 localPosition, Vector3 size, Rgba color, bool shadow = false)
    {
        var gameObject = scene.CreateObject(name, parent);
        gameObject.Transform.LocalPosition = localPosition;
        return Attach(gameObject, shape, size, color, shadow);
    }

    public static MeshRenderer Box(Scene scene, string name, Transform? parent, Vector3 localPosition, Vector3 size,
        Rgba color, bool shadow = false) =>
        Add(scene, name, parent, PrimitiveShape.Box, localPosition, size, color, shadow);

    public static MeshRenderer Attach(GameObject gameObject, PrimitiveShape shape, Vector3 size, Rgba color,
        bool shadow = false)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.CastsShadow = shadow;
        renderer.SetSharedMaterials(new Material(gameObject.Name, color));
        return renderer;
    }

    /// <summary>A trigger box on <paramref name="gameObject"/>: an area that notices who walks or drives in.</summary>
    public static BoxCollider Trigger(GameObject gameObject, Vector3 size, Vector3 center)
    {
        var area = gameObject.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = size;
        // The centre is an offset from the object's origin. A caller whose origin isn't the middle
        // of its pad has to subtract the difference, as PlotBuilder.Pad does.
        area.Center = center;
        return area;
    }

    /// <summary>A short white label on a plate of <paramref name="color"/>, floating over a place in the
    /// world.</summary>
    public static UiText Label(Scene scene, Transform parent, string text, Vector3 localPosition, Rgba color)
    {
        var anchor = scene.CreateObject("Label", parent);
        anchor.Transform.LocalPosition = localPosition;
        anchor.AddComponent<WorldAnchor>();
        var plate = scene.CreateObject("Plate", anchor.Transform);
        // On a small screen the text stops shrinking; the plate stops with it, so it still holds the text.
        plate.AddComponent(new UiRect { MinScale = UiScale.MinTextPixels / LabelPlate.TextSize });
        var back = plate.AddComponent<UiImage>();
        back.Color = color.WithAlpha(215);
        back.Roundness = 1f;
        var label = plate.AddComponent<UiText>();
        LabelPlate.Show(label, text);
        label.FontSize = LabelPlate.TextSize;
        label.Color = Rgba.White;
        return label;
    }

    public static EditorGuide Guide(GameObject gameObject, Rgba color, bool showForward = false)
    {
        var guide = gameObject.AddComponent<EditorGuide>();
        guide.Color = color;
        guide.ShowForward = showForward;
        return guide;
    }
}
