/*
 * Names the button held in PointerEventData, whose Clear leaves it unchanged.
 */
namespace Kelvor.Engine.Ui;

public enum PointerButton
{
    Left = 0,
}
