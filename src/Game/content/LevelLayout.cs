namespace Ridgefire.Game.Content;

/// <summary>
/// What one level puts into its environment: where the player starts, what he carries, the
/// soldiers, vehicles and objectives, extra scenery and triggers, and how the level ends.
/// Objectives counted by the mission are the enemy soldiers, the vehicles, the bomb, the capture
/// areas and the rescues.
/// </summary>
/// <param name="level">1-based; equals its position in the environment's list + 1.</param>
/// <param name="briefing">Two or three terse sentences naming every objective.</param>
/// <param name="viewDistance">Metres seen (the camera's far clip), <see cref="MinViewDistance"/> to <see cref="MaxViewDistance"/>.</param>
/// <param name="spawn">On foot: the player's feet and heading. Exactly one of this and <paramref name="ride"/>.</param>
/// <param name="ride">Riding a vehicle along a path.</param>
/// <param name="gunsOn">Weapon ids of weapons.json owned in this level whatever the shop says.</param>
/// <param name="gunsOff">Weapon ids not owned in this level whatever the shop says.</param>
/// <param name="soldiers">Soldiers, friends and enemies.</param>
/// <param name="quadcopters">Drones to bring down.</param>
/// <param name="helicopters">Helicopters to bring down.</param>
/// <param name="jeeps">Jeeps to destroy.</param>
/// <param name="bomb">A bomb to defuse, or none.</param>
/// <param name="captureAreas">Areas to hold.</param>
/// <param name="rescues">Hostages to reach.</param>
/// <param name="crates">Supply crates.</param>
/// <param name="volumes">Trigger boxes.</param>
/// <param name="pieces">Scenery pieces added by name.</param>
/// <param name="endTrigger">Industrial site: where the level's end trigger stands.</param>
/// <param name="cutscene">Industrial site: the camera move at the end.</param>
/// <param name="like">The earlier level of the same environment this one copied the fields it left out from, or null.</param>
public sealed record LevelLayout(
    int level,
    string briefing,
    int viewDistance = LevelLayout.DefaultViewDistance,
    Placement? spawn = null,
    RideInfo? ride = null,
    IReadOnlyList<string>? gunsOn = null,
    IReadOnlyList<string>? gunsOff = null,
    IReadOnlyList<SoldierPlacement>? soldiers = null,
    IReadOnlyList<VehiclePlacement>? quadcopters = null,
    IReadOnlyList<VehiclePlacement>? helicopters = null,
    IReadOnlyList<VehiclePlacement>? jeeps = null,
    BombPlacement? bomb = null,
    IReadOnlyList<AreaPlacement>? captureAreas = null,
    IReadOnlyList<Placement>? rescues = null,
    IReadOnlyList<Placement>? crates = null,
    IReadOnlyList<VolumePlacement>? volumes = null,
    IReadOnlyList<PiecePlacement>? pieces = null,
    Placement? endTrigger = null,
    CutsceneInfo? cutscene = null,
    int? like = null)
{
    public const int DefaultViewDistance = 100, MinViewDistance = 30, MaxViewDistance = 1000;

    public IReadOnlyList<string> gunsOn { get; init; } = gunsOn ?? [];

    public IReadOnlyList<string> gunsOff { get; init; } = gunsOff ?? [];

    public IReadOnlyList<SoldierPlacement> soldiers { get; init; } = soldiers ?? [];

    public IReadOnlyList<VehiclePlacement> quadcopters { get; init; } = quadcopters ?? [];

    public IReadOnlyList<VehiclePlacement> helicopters { get; init; } = helicopters ?? [];

    public IReadOnlyList<VehiclePlacement> jeeps { get; init; } = jeeps ?? [];

    public IReadOnlyList<AreaPlacement> captureAreas { get; init; } = captureAreas ?? [];

    public IReadOnlyList<Placement> rescues { get; init; } = rescues ?? [];

    public IReadOnlyList<Placement> crates { get; init; } = crates ?? [];

    public IReadOnlyList<VolumePlacement> volumes { get; init; } = volumes ?? [];

    public IReadOnlyList<PiecePlacement> pieces { get; init; } = pieces ?? [];
}
