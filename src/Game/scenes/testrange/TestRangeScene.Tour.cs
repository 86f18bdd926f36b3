using Ridgefire.Game.Kit;

namespace Ridgefire.Game.Scenes.TestRange;

/// <summary>The range's screenshot tour: what a player trying the weapons sees, one stop per thing to look at.</summary>
public sealed partial class TestRangeScene
{
    private static InputScript Script => TouchControls.script;

    public IReadOnlyList<ScreenshotStop> Stops =>
    [
        new("rifle", 90, () => Script.Press("Select Weapon 3")),
        new("spray", 24, () => Script.Hold("Fire")),
        new("aim", 40, () => { Script.Release("Fire"); Script.Hold("Zoom"); }),
        new("muzzle flash", 1, () => Script.Press("Fire")),
        new("barrels", 50, () => Aim(new Vector3(-10f, 0.45f, 5f))),
        new("explosion", 14, () => Script.Press("Fire")),
        new("third person", 100, () => { Script.Release("Zoom"); Aim(new Vector3(0f, 1.6f, 30f)); Script.Press("Toggle Camera"); }),
        new("third person firing", 1, () => Script.Press("Fire")),
        new("scope", 80, () => { Script.Press("Toggle Camera"); Script.Press("Select Weapon 4"); Script.Hold("Zoom"); }),
        new("hurt", 20, () => { Script.Release("Zoom"); HurtFrom(new Vector3(-15f, 1f, 0f), 72f); }),
        new("empty", 30, () => { Script.Press("Select Weapon 1"); EmptyMagazine(1); }),
    ];

    /// <summary>Turns the view by mouse movement, as a player would, so that the crosshair rests on <paramref name="point"/>.</summary>
    private void Aim(Vector3 point)
    {
        if (Rig is null) throw new InvalidOperationException("the range has no player");
        var d = point - Rig.camera.transform.position;
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * Mathf.Rad2Deg;
        float perPixel = Rig.look.sensitivity * Rig.ironsights.LookSensitivityFactor / DefaultBindings.MousePixelsPerUnit;
        Script.MoveMouse(new Vector2(Mathf.DeltaAngle(Rig.look.rotationX, yaw), pitch - Rig.look.rotationY) / perPixel);
    }

    /// <summary>A hit from an unseen attacker, as a soldier's shot would land.</summary>
    private void HurtFrom(Vector3 attacker, float damage)
    {
        if (Rig is null) throw new InvalidOperationException("the range has no player");
        var p = Rig.player.transform.position;
        Rig.player.ApplyDamage(new Kit.Damage.DamageInfo
        {
            amount = damage,
            point = p,
            direction = Vector3.Normalize(p - attacker),
            attackerPosition = attacker,
            attacker = Rig.player.transform,
        });
    }

    /// <summary>The weapon in <paramref name="slot"/> has fired its magazine dry.</summary>
    private void EmptyMagazine(int slot)
    {
        if (Rig?.weapons[slot] is not { } w) throw new InvalidOperationException($"the range has no weapon in slot {slot}");
        w.bulletsLeft = 0;
    }
}
