/*
 * Assembles a soldier from box-shaped parts hung on a tree of joints and returns the SoldierPose
 * that holds those joints. Build works from the hips outwards: Part makes each joint and takes its
 * mesh from MeshOf, then HitBox adds colliders and damage settings when they are asked for. Each
 * mesh is modelled around its own joint, so turning a joint swings that part and all that hangs
 * from it. The meshes and the single material are static, so soldiers share them and a change to
 * one shows on every soldier using it.
 */
using Ridgefire.Game.Assets;
using Ridgefire.Game.Kit.Damage;

namespace Ridgefire.Game.Kit.Character;

/// <summary>
/// A low-poly soldier made of posable parts (hips, spine, head, two-segment arms and legs) with its
/// feet at the origin, facing +z, 1.8 m tall standing. With hit boxes, every part carries a box
/// collider on the characters' layer and a <see cref="LocationDamage"/> (the head three times the
/// damage and a head-shot sound, limbs 0.6). Part meshes are made once per palette.
/// </summary>
public static class SoldierModel
{
    /// <summary>
    /// The limb lengths size both meshes and hit boxes, and ThighLength and UpperArmLength also
    /// place the knees and elbows. HipHeight does not follow them: with straight legs the soles lie
    /// at 0.92 - 0.04 - 0.45 - 0.45 = -0.02, so longer legs need higher hips.
    /// </summary>
    public const float HipHeight = 0.92f;
    public const float ThighLength = 0.45f;
    public const float ShinLength = 0.45f;
    public const float UpperArmLength = 0.3f;
    public const float ForearmLength = 0.28f;

    public const float HeadMultiplier = 3f;
    public const float LimbMultiplier = 0.6f;

    /// <summary>
    /// Keyed by palette name and part name, not by colours: palettes that differ in colour need
    /// different names, or the second gets the first one's meshes.
    /// </summary>
    private static readonly Dictionary<(string, string), Mesh> Meshes = new();
    private static Material? sharedMaterial;

    /// <summary>The white material that shows the parts' vertex colours.</summary>
    public static Material Material => sharedMaterial ??= new Material(Color.white) { name = "Soldier" };

    /// <summary>Builds the model under <paramref name="parent"/> (feet at its origin) on <paramref name="layer"/>.</summary>
    public static SoldierPose Build(Transform parent, SoldierPalette palette, int layer, bool hitBoxes = false, AudioClip? headShotSound = null,
        CharacterDamage? character = null)
    {
        var root = new GameObject("Model", parent);
        root.layer = layer;
        var pose = root.AddComponent<SoldierPose>();

        // A parent must be made before its children, because each position is an offset from the
        // parent's joint: the head's joint stands at 0.92 + 0.08 + 0.6 = 1.6 m.
        pose.hips = Part("Hips", root.transform, new Vector3(0f, HipHeight, 0f), palette, "hips", layer);
        pose.spine = Part("Spine", pose.hips, new Vector3(0f, 0.08f, 0f), palette, "torso", layer);
        pose.head = Part("Head", pose.spine, new Vector3(0f, 0.6f, 0.0f), palette, "head", layer);
        pose.leftThigh = Part("Left Thigh", pose.hips, new Vector3(-0.1f, -0.04f, 0f), palette, "thigh", layer);
        pose.leftShin = Part("Left Shin", pose.leftThigh, new Vector3(0f, -ThighLength, 0f), palette, "shin", layer);
        pose.rightThigh = Part("Right Thigh", pose.hips, new Vector3(0.1f, -0.04f, 0f), palette, "thigh", layer);
        pose.rightShin = Part("Right Shin", pose.rightThigh, new Vector3(0f, -ThighLength, 0f), palette, "shin", layer);
        pose.leftUpperArm = Part("Left Upper Arm", pose.spine, new Vector3(-0.25f, 0.5f, 0f), palette, "upperArmBand", layer);
        pose.leftForearm = Part("Left Forearm", pose.leftUpperArm, new Vector3(0f, -UpperArmLength, 0f), palette, "forearm", layer);
        pose.rightUpperArm = Part("Right Upper Arm", pose.spine, new Vector3(0.25f, 0.5f, 0f), palette, "upperArmBand", layer);
        pose.rightForearm = Part("Right Forearm", pose.rightUpperArm, new Vector3(0f, -UpperArmLength, 0f), palette, "forearm", layer);
        // An empty joint with no mesh or hit box. It hangs from the spine, so it turns with the
        // torso and not with either arm.
        var hands = new GameObject("Weapon Hold", pose.spine);
        hands.layer = layer;
        hands.transform.localPosition = new Vector3(0.24f, 0.44f, 0.46f);
        pose.weaponHold = hands.transform;

        if (hitBoxes)
        {
            HitBox(pose.hips, new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.22f, 0.24f), 1f, null, character);
            HitBox(pose.spine, new Vector3(0f, 0.3f, 0f), new Vector3(0.44f, 0.52f, 0.28f), 1f, null, character);
            HitBox(pose.head, new Vector3(0f, 0.15f, 0.01f), new Vector3(0.26f, 0.3f, 0.28f), HeadMultiplier, headShotSound, character);
            // A limb's joint is at its upper end, so the box is centred half a length below it: a
            // thigh's spans 0 to -0.45.
            foreach (var t in new[] { pose.leftThigh, pose.rightThigh })
                HitBox(t, new Vector3(0f, -ThighLength * 0.5f, 0f), new Vector3(0.16f, ThighLength, 0.18f), LimbMultiplier, null, character);
            foreach (var t in new[] { pose.leftShin, pose.rightShin })
                HitBox(t, new Vector3(0f, -ShinLength * 0.5f, 0.02f), new Vector3(0.14f, ShinLength, 0.2f), LimbMultiplier, null, character);
            foreach (var t in new[] { pose.leftUpperArm, pose.rightUpperArm })
                HitBox(t, new Vector3(0f, -UpperArmLength * 0.5f, 0f), new Vector3(0.13f, UpperArmLength, 0.13f), LimbMultiplier, null, character);
            foreach (var t in new[] { pose.leftForearm, pose.rightForearm })
                HitBox(t, new Vector3(0f, -ForearmLength * 0.5f, 0f), new Vector3(0.12f, ForearmLength, 0.12f), LimbMultiplier, null, character);
        }
        // Stays last, when every joint of the pose has been assigned.
        pose.Apply();
        return pose;
    }

    private static Transform Part(string name, Transform parent, Vector3 at, SoldierPalette palette, string part, int layer)
    {
        var go = new GameObject(name, parent);
        go.layer = layer;
        go.transform.localPosition = at;
        go.AddComponent<MeshFilter>().sharedMesh = MeshOf(palette, part);
        go.AddComponent<MeshRenderer>().sharedMaterial = Material;
        return go.transform;
    }

    /// <summary>
    /// Sizes are in the joint's own space, so the box moves with the part. A null character is
    /// passed on as it is.
    /// </summary>
    private static void HitBox(Transform part, Vector3 centre, Vector3 size, float multiplier, AudioClip? headShot, CharacterDamage? character)
    {
        var box = part.gameObject.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
        // Replaces the layer given to Build on this part only; the model's root and the weapon
        // hold keep theirs.
        part.gameObject.layer = KitLayers.Npc;
        var loc = part.gameObject.AddComponent<LocationDamage>();
        loc.damageMultiplier = multiplier;
        loc.headShotSound = headShot;
        loc.character = character;
    }

    /// <summary>One part's mesh in a palette, made on first use.</summary>
    private static Mesh MeshOf(SoldierPalette p, string part)
    {
        // Left and right limbs ask for the same part name and so share one mesh. A palette's
        // colours are read only on a miss, so changing them later leaves a cached mesh as it was.
        if (Meshes.TryGetValue((p.name, part), out var m)) return m;
        var k = new ShapeKit();
        switch (part)
        {
            case "hips":
                k.Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.2f, 0.22f), p.uniform);
                k.Box(new Vector3(0f, 0.07f, 0f), new Vector3(0.36f, 0.05f, 0.24f), p.boots);
                break;
            case "torso":
                k.Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.5f, 0.24f), p.uniform);
                // Wider and deeper than the torso but shorter (0.38 against 0.5), so the uniform
                // shows only above and below the vest.
                k.Box(new Vector3(0f, 0.3f, 0.005f), new Vector3(0.42f, 0.38f, 0.28f), p.vest);
                k.Box(new Vector3(0.08f, 0.26f, 0.15f), new Vector3(0.1f, 0.12f, 0.04f), p.vest * 0.8f);
                k.Box(new Vector3(-0.08f, 0.26f, 0.15f), new Vector3(0.1f, 0.12f, 0.04f), p.vest * 0.8f);
                k.Box(new Vector3(0f, 0.56f, 0f), new Vector3(0.12f, 0.06f, 0.12f), p.skin);
                break;
            case "head":
                k.Box(new Vector3(0f, 0.12f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f), p.skin);
                k.Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.26f, 0.1f, 0.28f), p.helmet);
                k.Box(new Vector3(0f, 0.2f, 0.12f), new Vector3(0.24f, 0.03f, 0.06f), p.helmet);
                // Its front is at z 0.125, 5 mm proud of the face at 0.12, which keeps the strip
                // visible.
                k.Box(new Vector3(0f, 0.15f, 0.115f), new Vector3(0.16f, 0.035f, 0.02f), new Color(0.08f, 0.08f, 0.08f));
                break;
            case "thigh":
                k.Box(new Vector3(0f, -ThighLength * 0.5f, 0f), new Vector3(0.15f, ThighLength, 0.17f), p.uniform);
                break;
            case "shin":
                k.Box(new Vector3(0f, -ShinLength * 0.4f, 0f), new Vector3(0.13f, ShinLength * 0.8f, 0.15f), p.uniform);
                // The boot spans -0.342 to -0.45 and the leg above ends at -0.36, so they overlap
                // and leave no gap. The shift in z pushes the toe forward.
                k.Box(new Vector3(0f, -ShinLength * 0.88f, 0.04f), new Vector3(0.14f, ShinLength * 0.24f, 0.26f), p.boots);
                break;
            case "upperArmBand":
                k.Box(new Vector3(0f, -UpperArmLength * 0.5f, 0f), new Vector3(0.12f, UpperArmLength, 0.12f), p.uniform);
                // 2.5 mm proud of the sleeve on each side, so the two surfaces do not coincide and
                // flicker.
                k.Box(new Vector3(0f, -UpperArmLength * 0.35f, 0f), new Vector3(0.125f, 0.06f, 0.125f), p.band);
                break;
            // Serves "forearm", and any name without a case of its own also gets this shape, with
            // no error.
            default:
                k.Box(new Vector3(0f, -ForearmLength * 0.45f, 0f), new Vector3(0.11f, ForearmLength * 0.9f, 0.11f), p.uniform);
                k.Box(new Vector3(0f, -ForearmLength * 0.98f, 0f), new Vector3(0.09f, 0.08f, 0.1f), p.skin * 0.85f);
                break;
        }
        m = k.ToMesh($"{p.name} {part}");
        Meshes[(p.name, part)] = m;
        return m;
    }
}
