namespace Kelvor.Game.Combat.HealthBars;

/// <summary>On a unit with a spawned bar: take this template and offset and redraw the bar in use from the unit's health.</summary>
public struct HealthBarUpdateRequest
{
    public HealthBarRenderComponent renderData;
}
