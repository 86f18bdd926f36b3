/*
 * Tests ColorCrosshairByTarget, which colours the crosshair by what the view rests on and fires at
 * enemies by itself. Load builds the scene and adds the component, Aim turns the view and lets
 * frames pass, and the tests then read the crosshair colour and the rounds left. No test pulls the
 * trigger, so a falling round count means the assist fired.
 */
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Mission;
using Ridgefire.Game.Tests.Ai;
using Ridgefire.Game.Tests.Kit;

namespace Ridgefire.Game.Tests.Mission;

public sealed class AimAssistTests : MissionTest
{
    private SoldierFixture f = null!;
    private ColorCrosshairByTarget assist = null!;

    private void Load(Action<SoldierFixture> build)
    {
        // The lambda's f hides the field of the same name, which is still unassigned while the
        // callback runs; use the parameter inside it.
        f = SoldierFixture.Load(host, f =>
        {
            build(f);
            assist = f.rig.player.gameObject.AddComponent<ColorCrosshairByTarget>();
        });
        host.RunSeconds(1);
    }

    /// <summary>Turns the view onto a point.</summary>
    private void Aim(Vector3 at)
    {
        var v = at - f.rig.camera.transform.position;
        // Yaw is zero along +Z and grows toward +X; pitch grows upward from the horizontal
        // distance. Seen from the origin, a point at x -3, z 12 gives a yaw of about -14 degrees.
        f.rig.look.rotationX = MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;
        f.rig.look.rotationY = MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * Mathf.Rad2Deg;
        // The rotation fields take effect only as frames run, and the assist needs frames to
        // react.
        host.RunFrames(10);
    }

    private Color Crosshair => f.rig.player.crosshair!.color;

    [Fact]
    public void The_crosshair_is_green_on_a_friend_without_firing_and_red_on_an_enemy_which_it_fires_at()
    {
        Load(f =>
        {
            f.Soldier(new Vector3(-3f, 0f, 12f), 180f, 1, routines: false);
            f.Soldier(new Vector3(3f, 0f, 12f), 180f, 2, routines: false);
        });
        var weapon = f.rig.player.CurrentWeapon!;
        int rounds = weapon.bulletsLeft;
        Aim(new Vector3(-3f, 1.2f, 12f));
        Assert.Equal(assist.factionColor[1], Crosshair);
        Assert.Equal(rounds, weapon.bulletsLeft);
        Aim(new Vector3(3f, 1.2f, 12f));
        Assert.Equal(assist.factionColor[2], Crosshair);
        Assert.True(weapon.bulletsLeft < rounds, "auto fire shoots the enemy");
        // Off, it leaves the colour as it was and fires no more.
        assist.enabled = false;
        int left = weapon.bulletsLeft;
        // Aiming at the friend shows the difference: a running assist would change the colour to
        // factionColor[1].
        Aim(new Vector3(-3f, 1.2f, 12f));
        Assert.Equal(assist.factionColor[2], Crosshair);
        Assert.Equal(left, weapon.bulletsLeft);
    }

    [Fact]
    public void A_destroyed_drone_draws_no_fire_and_a_live_one_does()
    {
        ExplosiveObject drone = null!;
        Load(_ =>
        {
            var go = KitFixture.Box("Drone", new Vector3(0f, 3f, 15f), new Vector3(2f, 0.6f, 2f));
            drone = go.AddComponent<ExplosiveObject>();
            // Enough hit points to outlast the shots, so enabled is the only thing that differs
            // between the two halves.
            drone.hitPoints = 1e9f;
        });
        var weapon = f.rig.player.CurrentWeapon!;
        int rounds = weapon.bulletsLeft;
        // A disabled ExplosiveObject stands for the destroyed drone; its box is still there to be
        // aimed at.
        drone.enabled = false;
        Aim(new Vector3(0f, 3f, 15f));
        Assert.Equal(rounds, weapon.bulletsLeft);
        Assert.Equal(assist.factionColor[0], Crosshair);
        drone.enabled = true;
        host.RunFrames(30);
        Assert.True(weapon.bulletsLeft < rounds);
    }

    [Fact]
    public void Unarmed_the_aim_does_not_reach_past_50_m()
    {
        Load(f =>
        {
            f.Soldier(new Vector3(0f, 0f, 45f), 180f, 1, routines: false);
            // Same faction as the nearer soldier, so only range can change the colour. The offset
            // of 6 keeps the nearer one out of the line to this one, about 60 away.
            f.Soldier(new Vector3(6f, 0f, 60f), 180f, 1, routines: false);
        });
        f.rig.inventory.SelectWeapon(0);
        host.RunSeconds(0.5);
        Aim(new Vector3(0f, 1.2f, 45f));
        Assert.Equal(assist.factionColor[1], Crosshair);
        Aim(new Vector3(6f, 1.2f, 60f));
        Assert.Equal(assist.factionColor[0], Crosshair);
    }
}
