namespace Ridgefire.Game.Scenes.Mission;

/// <summary>
/// The templates a level places: the enemy quadcopter, helicopter and jeep, the supply crate, and
/// the people (hostile, friendly and dummy-fire soldiers, and the hostage, from
/// <see cref="Kit.Character.SoldierTemplates"/>).
/// </summary>
public sealed record MissionTemplates(GameObject quadcopter, GameObject helicopter, GameObject jeep, GameObject crate,
    GameObject hostileSoldier, GameObject friendlySoldier, GameObject dummyFireSoldier, GameObject hostage);
