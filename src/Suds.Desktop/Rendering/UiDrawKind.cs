namespace Suds.Desktop.Rendering;

/// <summary>What a <see cref="UiDraw"/> is.</summary>
public enum UiDrawKind
{
    Button,
    Image,
    Text,
}
