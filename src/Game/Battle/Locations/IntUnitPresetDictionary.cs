using Kelvor.Engine.Collections;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Unit code names of the shop's offers by level (counted from 0).</summary>
public sealed class IntUnitPresetDictionary : UnitySerializedDictionary<int, StringList>;
