/*
 * Checks barrels that explode after a short delay and can set off their neighbours. Barrel builds
 * one with fixed strength, radius and delay, and Bullet makes a plain hit for it. Enough damage
 * marks a barrel as detonated at once, the blast follows after explosionDelay, and the object is
 * removed after cleanUpDelay. The tests run host time in steps that fall between these moments and
 * look at what is left, what was hurt and what was pushed.
 */
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Tests.Support;

namespace Ridgefire.Game.Tests.Kit;

public sealed class ExplosiveObjectTests : GameTest
{
    private static ExplosiveObject Barrel(Vector3 at, float cleanUp = 0f)
    {
        var go = KitFixture.Box("Barrel", at + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f));
        // The origin moves down to the ground point, and the collider centre goes up by 0.45, half
        // the height, so the box stays where it was built.
        go.transform.position = at;
        go.GetComponent<BoxCollider>()!.center = new Vector3(0f, 0.45f, 0f);
        var e = go.AddComponent<ExplosiveObject>();
        e.hitPoints = 30f;
        e.radius = 5f;
        e.damage = 150f;
        e.explosionDelay = 0.2f;
        e.cleanUpDelay = cleanUp;
        return e;
    }

    private static DamageInfo Bullet(float amount) => new() { amount = amount, direction = Vector3.UnitZ, fromPlayer = true };

    [Fact]
    public void Barrels_in_reach_go_off_one_after_another_and_the_rest_stay()
    {
        ExplosiveObject a = null!, b = null!, c = null!, far = null!;
        Build(() =>
        {
            KitFixture.Ground();
            // Neighbours stand 3 m apart with a radius of 5 m, so the first blast reaches the
            // second barrel but not the third at 6 m. The last is 14 m from the nearest.
            a = Barrel(new Vector3(0f, 0f, 0f));
            b = Barrel(new Vector3(3f, 0f, 0f));
            c = Barrel(new Vector3(6f, 0f, 0f));
            far = Barrel(new Vector3(20f, 0f, 0f));
        });
        host.RunFrames(3);

        // 30 - 20 leaves 10, the next 20 sets the barrel off, and a third hit must not start a
        // second countdown.
        Assert.Equal(HitResult.Damaged, a.ApplyDamage(Bullet(20f)));
        Assert.Equal(HitResult.Killed, a.ApplyDamage(Bullet(20f)));
        Assert.Equal(HitResult.Ignored, a.ApplyDamage(Bullet(20f)));
        Assert.True(a.detonated);
        Assert.False(b.detonated);

        // The first blast comes at about 0.2 s and starts the second barrel's own delay, so that
        // one goes at about 0.4 s and the third at about 0.6 s. Checks at 0.25 s, 0.5 s and 0.8 s
        // fall between these blasts.
        host.RunSeconds(0.25);
        Assert.True(a == null, "the first barrel is gone after its blast");
        Assert.True(b.detonated, "the blast set off the barrel 3 m away");
        Assert.False(c.detonated, "the third waits for the second's delay");

        host.RunSeconds(0.25);
        Assert.True(b == null);
        Assert.True(c.detonated);
        host.RunSeconds(0.3);
        Assert.True(c == null);
        Assert.False(far.detonated);
        // Full hit points show that the distant barrel took no damage at all, not merely too
        // little to go off.
        Assert.Equal(30f, far.hitPoints);
    }

    [Fact]
    public void A_blast_hurts_the_player_pushes_bodies_and_the_clean_up_waits_for_its_delay()
    {
        PlayerRig rig = KitFixture.Rig();
        ExplosiveObject e = null!;
        Rigidbody crate = null!;
        Build(() =>
        {
            e = Barrel(new Vector3(0f, 0f, 3f), cleanUp: 1f);
            e.hideOnBlast = false;
            // The crate stands 2 m from the barrel along x at the same depth, so the push must
            // show up as positive x velocity.
            var go = KitFixture.Box("Crate", new Vector3(2f, 0.5f, 3f), Vector3.One);
            crate = go.AddComponent<Rigidbody>();
            crate.mass = 20f;
        });
        KitFixture.Settle(host, rig);

        // 100 exceeds the barrel's 30 hit points, so one hit is enough.
        e.ApplyDamage(Bullet(100f));
        host.RunSeconds(0.3);
        // Both bounds matter: the player must lose hit points and still survive the blast.
        Assert.True(rig.player.hitPoints < 100f && rig.player.hitPoints > 0f, $"the player has {rig.player.hitPoints}");
        Assert.True(crate.velocity.X > 0.5f, $"the crate was thrown away from the blast ({crate.velocity})");
        Assert.True(e != null, "a wreck stays until its clean-up delay is over");
        // The total of 1.3 s passes the 0.2 s delay plus the 1 s clean-up, while the check at 0.3
        // s still found the wreck.
        host.RunSeconds(1f);
        Assert.True(e == null);
    }
}
