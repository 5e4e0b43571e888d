using Kelvor.Engine.Collections;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>A unit's body points: the transform of each <see cref="Spatial"/> point (null when the body lacks it).</summary>
public sealed class SpatialVector3Dictionary : UnitySerializedDictionary<Spatial, Transform?>;
