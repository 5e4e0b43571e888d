/*
 * Names the two axes of a rectangle, horizontal 0 and vertical 1.
 */
namespace Kelvor.Engine.Ui;

public enum RectTransformAxis
{
    Horizontal = 0,
    Vertical = 1,
}
