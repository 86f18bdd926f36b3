/*
 * Instantiates each soldier template in a world with the player's rig and a registry, then checks
 * how it is put together, how it dies and whether its fire hurts. World does the building and
 * settles the player, during which the soldier is already running. Templates with an AI component
 * are also checked for a place on the nav mesh and an eye inside the head; one without it must
 * have no agent either.
 */
using Ridgefire.Game.Ai;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Character;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class SoldierTemplateTests : GameTest
{
    public static TheoryData<string> Templates => new() { "hostile", "friendly", "dummy fire", "hostage" };

    /// <summary>
    /// The last arm takes any other name, so a misspelt kind would quietly test the hostage.
    /// </summary>
    private static GameObject Template(string kind) => kind switch
    {
        "hostile" => SoldierTemplates.Hostile(),
        "friendly" => SoldierTemplates.Friendly(),
        "dummy fire" => SoldierTemplates.DummyFire(),
        _ => SoldierTemplates.Hostage(),
    };

    /// <summary>The player at the origin facing +z, the registry soldiers look for, and one of <paramref name="kind"/> at <paramref name="at"/> facing <paramref name="yaw"/>.</summary>
    private (PlayerRig rig, GameObject person) World(string kind, Vector3 at, float yaw)
    {
        GameObject person = null!;
        var rig = KitFixture.Rig(r =>
        {
            _ = new GameObject(NPCRegistry.ObjectName).AddComponent<NPCRegistry>();
            person = Object.Instantiate(Template(kind), at, Quaternion.Euler(0f, yaw, 0f));
        });
        KitFixture.Settle(host, rig);
        return (rig, person);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_sees_from_inside_its_head_and_falls_flat_when_killed(string kind)
    {
        var (_, person) = World(kind, new Vector3(6f, 0f, 12f), 30f);
        var model = person.transform.GetChild(0);
        Assert.NotNull(model.GetComponent<SoldierPose>());
        if (person.GetComponent<AI>() is { } ai)
        {
            Assert.Same(model, ai.objectWithAnims);
            Assert.True(ai.agent!.isOnNavMesh);
            // The head is recognised as the one hit zone with a head shot sound. Single throws if
            // there is none or more than one.
            var head = model.GetComponentsInChildren<LocationDamage>().Single(l => l.headShotSound is not null).GetComponent<BoxCollider>()!;
            Assert.True(head.bounds.Contains(ai.EyePosition), $"the eye at {ai.EyePosition} is outside the head {head.bounds.min}…{head.bounds.max}");
        }
        else Assert.Null(person.GetComponent<NavMeshAgent>());

        var chest = person.transform.position + Vector3.UnitY * 1.2f;
        // The shot comes from 30 m along +z and travels towards -z. Its 1000 points are meant to
        // kill at once, and the chest point is 1.2 m above the feet.
        person.GetComponent<CharacterDamage>()!.ApplyDamage(new DamageInfo { amount = 1000f, point = chest, direction = -Vector3.UnitZ, attackerPosition = chest + Vector3.UnitZ * 30f, fromPlayer = true });
        host.RunSeconds(2.0);
        // The angle between the body's up axis and the world's is 0 when standing and 90 when
        // lying flat.
        float tilt = Vector3.Angle(Vector3.UnitY, person.transform.up);
        Assert.True(tilt > 70f, $"the body leans only {tilt:0}°");
        // The up axis points from feet to head, so a negative z means the head went the way the
        // shot was travelling. The soldier's yaw of 30 degrees must not alter that.
        Assert.True(person.transform.up.Z < -0.5f, $"the body fell towards {person.transform.up}, not away from the shot");
    }

    [Theory]
    [InlineData("hostile", true)]
    [InlineData("dummy fire", false)]
    public void A_soldier_facing_the_player_fires_and_only_the_dummy_fire_one_never_hurts(string kind, bool hurts)
    {
        // 8 m in front of the player, facing him.
        var (rig, person) = World(kind, new Vector3(0f, 0f, 8f), 180f);
        var attack = person.GetComponent<NPCAttack>()!;
        // Allows up to 720 frames, or 12 s, for the soldier to notice the player and fire three
        // times.
        Assert.True(host.RunUntil(() => attack.shotsFired >= 3, 60 * 12), $"{kind} fired {attack.shotsFired} shots");
        // The hostile one must have hit at least once by the third shot, while the dummy fire one
        // must leave health at its maximum.
        Assert.Equal(hurts, rig.player.hitPoints < rig.player.maximumHitPoints);
    }
}
