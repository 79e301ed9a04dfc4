/*
 * Lists the horizontal placements for UiText, which starts out at Center.
 */
namespace Suds.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
