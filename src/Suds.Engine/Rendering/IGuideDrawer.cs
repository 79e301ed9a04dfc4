namespace Suds.Engine;

/// <summary>A component that draws its own guides in the debug view, as an authoring tool shows its layout.</summary>
public interface IGuideDrawer
{
    void DrawGuides(GuideCanvas canvas);
}
