namespace Ridgefire.Game.Content;

/// <summary>The camera move at a level's end: along <paramref name="cameraPath"/> (at least 2 points) in <paramref name="seconds"/>, looking at <paramref name="lookAt"/>.</summary>
public sealed record CutsceneInfo(IReadOnlyList<Vector3> cameraPath, Vector3 lookAt, float seconds = 5f);
