namespace Kelvor.Game.DevTools;

/// <summary>Tags an object that places a unit for the developer tools when a scene event asks it to.</summary>
public struct LunarSpawnUnitsComponent;
