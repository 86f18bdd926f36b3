namespace Ridgefire.Game.Scenes;

/// <summary>What the drone laboratory flies: the route kind, the circuit, how many drones, and the screenshot recorder.</summary>
public sealed record DroneLabSettings
{
    /// <summary>"circuit" (follow the circuit) or "point" (hold and steer the single point).</summary>
    public string route { get; init; } = "circuit";

    /// <summary>One of <see cref="Drone.RouteTemplates.CircuitNames"/>.</summary>
    public string circuit { get; init; } = "oval";

    public int drones { get; init; } = 1;

    /// <summary>Folder and base name of the periodic screenshots; null records none.</summary>
    public string? screenshotPrefix { get; init; }
}
