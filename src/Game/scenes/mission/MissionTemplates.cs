namespace Ridgefire.Game.Scenes.Mission;

/// <summary>The templates a level places: the enemy quadcopter, helicopter and jeep, and the supply crate.</summary>
public sealed record MissionTemplates(GameObject quadcopter, GameObject helicopter, GameObject jeep, GameObject crate);
