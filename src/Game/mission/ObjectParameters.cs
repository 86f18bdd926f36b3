namespace Ridgefire.Game.Mission;

/// <summary>One moving part of a <see cref="GameObjectPartsAnimation"/>: which object, which way, how far and how fast.</summary>
[Serializable]
public sealed class ObjectParameters
{
    /// <summary>The part; an entry without one is skipped.</summary>
    public GameObject? PartOfGameObject;

    /// <summary>Direction of travel as world Euler angles in degrees.</summary>
    public Vector3 AngleToMove;

    /// <summary>Travel distance in metres.</summary>
    public float DistanceShouldCover = 10f;

    /// <summary>Speed factor on the back-and-forth of the movement.</summary>
    public float MovingSpeed = 0.5f;

    /// <summary>Markers of the far end and of the start, made at start.</summary>
    public GameObject? TargetPosObject;
    public GameObject? InitialPosObject;

    /// <summary>Kept with the part's settings; the movement does not read it.</summary>
    public bool isInLoop;
}
