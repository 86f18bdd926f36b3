namespace Ridgefire.Game.Kit.Damage;

/// <summary>One hit: how much, where, from where and by whom.</summary>
public struct DamageInfo
{
    public float amount;

    /// <summary>Where it landed (the blast centre for an explosion).</summary>
    public Vector3 point;

    /// <summary>Unit direction the shot or the blast travelled.</summary>
    public Vector3 direction;

    /// <summary>Where the attacker stood when it was dealt.</summary>
    public Vector3 attackerPosition;

    /// <summary>Who dealt it; null for damage without an author (a fall).</summary>
    public Transform? attacker;

    public bool fromPlayer;

    public bool isExplosion;

    /// <summary>Impulse given to a rigid body that is hit, in newton-seconds.</summary>
    public float force;
}
