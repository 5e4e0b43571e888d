/*
 * Tells three physics shapes apart; an unset value reads as Box.
 */
namespace Kelvor.Engine.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
