namespace Ridgefire.Game.Kit;

/// <summary>
/// The layers the kit puts things on, and the masks its casts use. Soldiers look through layers 0,
/// 10, 11, 13 and 20 and the unarmed crosshair tests 0, 13 and 18, so characters, the player and his
/// lean collider live on exactly those.
/// </summary>
public static class KitLayers
{
    /// <summary>Scenery, props and explosive objects.</summary>
    public const int Default = 0;

    /// <summary>The first-person weapon and arms, drawn only in first person.</summary>
    public const int ViewModel = 9;

    /// <summary>Bodies of dead characters; they still stop bullets and sight.</summary>
    public const int Ragdoll = 10;

    /// <summary>The player's capsule.</summary>
    public const int Player = 11;

    /// <summary>The player's third-person model, drawn only in third person.</summary>
    public const int PlayerBody = 12;

    /// <summary>Characters' body-part and body colliders.</summary>
    public const int Npc = 13;

    /// <summary>Practice targets and other shootable props that are not scenery.</summary>
    public const int Target = 18;

    /// <summary>Pickups and other trigger volumes the player walks into.</summary>
    public const int Pickup = 19;

    /// <summary>The player's lean collider (his head when he leans out past cover).</summary>
    public const int PlayerLean = 20;

    /// <summary>What bullets hit: everything shootable, never the player himself.</summary>
    public const int BulletMask = (1 << Default) | (1 << Ragdoll) | (1 << Npc) | (1 << Target);

    /// <summary>What the player's body is stopped by and stands on.</summary>
    public const int WorldMask = 1 << Default;

    /// <summary>Names the kit's layers in the engine's table (scene builds call it once).</summary>
    public static void Register()
    {
        LayerMask.SetLayerName(ViewModel, "ViewModel");
        LayerMask.SetLayerName(Ragdoll, "Ragdoll");
        LayerMask.SetLayerName(PlayerBody, "PlayerBody");
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(Npc, "NPCs");
        LayerMask.SetLayerName(Target, "Targets");
        LayerMask.SetLayerName(Pickup, "Pickups");
        LayerMask.SetLayerName(PlayerLean, "PlayerLean");
    }
}
