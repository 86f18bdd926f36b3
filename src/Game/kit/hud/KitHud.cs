/*
 * Build creates the whole display in code: it makes a canvas, lays out the pictures and labels,
 * and adds the components that drive them, wiring each to the player's rig. After that the
 * components update themselves, reading the player, weapons and camera, and this class only holds
 * references to them. The player in turn receives the crosshair, hit marker and damage indicator,
 * so that it can reach them directly. Pictures are created from back to front, so the order of the
 * steps in Build matters as much as their positions.
 */
using Ridgefire.Game.Controls;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Weapons;

namespace Ridgefire.Game.Kit.Hud;

/// <summary>
/// The kit's heads-up display on its own canvas: health at the lower left, rounds and weapon at
/// the lower right, the crosshair with its hit marker and reload prompt, the damage-direction ring,
/// the low-health veil, the scope picture and the corner map at the upper right. A full-screen look
/// pad under everything lets the desktop capture the mouse for looking while the HUD shows.
/// </summary>
public sealed class KitHud : MonoBehaviour
{
    /// <summary>
    /// Build fills in these references; a KitHud added to an object by hand has them all null.
    /// </summary>
    public Canvas canvas = null!;
    public HealthText health = null!;
    public AmmoText ammo = null!;
    public CrosshairDisplay crosshair = null!;
    public HitMarker hitMarker = null!;
    public DamageIndicator damageIndicator = null!;
    public LowHealthTint lowHealthTint = null!;
    public ReloadPrompt reloadPrompt = null!;
    public ScopeOverlay scope = null!;
    public MapCanvasController map = null!;

    /// <summary>
    /// Shared by the health and ammo panels so that they match.
    /// </summary>
    private static readonly Color Panel = new(0.05f, 0.06f, 0.05f, 0.55f);

    /// <summary>Builds the HUD for the player's rig and hands the player its crosshair, hit marker and damage indicator.</summary>
    public static KitHud Build(FPSPlayer player, FPSWalker walker, Ironsights ironsights, PlayerWeapons inventory, CameraControl cameraControl)
    {
        var canvas = UiFactory.CreateCanvas("FPS Kit Canvas", 10);
        var root = canvas.transform;
        // Most of the display's components go on the canvas object itself, so hiding a single
        // picture does not stop the component that drives it.
        var hud = canvas.gameObject.AddComponent<KitHud>();
        hud.canvas = canvas;
        var centre = new Vector2(0.5f, 0.5f);

        // Created first so that it lies beneath the rest. It is stretched over the whole canvas
        // and fully clear, catching the pointer without being seen.
        var pad = UiFactory.CreateLookPad("Look Pad", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        pad.rectTransform.Stretch();
        pad.color = Color.clear;

        var tint = UiFactory.CreatePanel("Low Health Tint", root, new Color(0.75f, 0.03f, 0.02f, 0f));
        tint.texture = LowHealthTint.CreateVignette(128);
        // Pictures laid over the look pad must not take raycasts, or they would block it from the
        // pointer.
        tint.raycastTarget = false;
        hud.lowHealthTint = canvas.gameObject.AddComponent<LowHealthTint>();
        hud.lowHealthTint.player = player;
        hud.lowHealthTint.tint = tint;

        var scopeRoot = UiFactory.CreateStretched("Scope", root);
        var lens = UiFactory.CreateImage("Lens", scopeRoot.transform, centre, Vector2.Zero, new Vector2(720f, 720f), Color.white);
        lens.texture = ScopeOverlay.CreateTexture(256);
        lens.raycastTarget = false;
        // Black bars fill the screen on both sides of the lens. Each is anchored from its screen
        // edge to the centre and stops 360 units short of it, half the lens width, so bar and lens
        // meet whatever the canvas width: on a canvas 1280 wide each bar covers 280. These anchors
        // and offsets replace the size given at creation.
        foreach (var side in new[] { -1f, 1f })
        {
            var bar = UiFactory.CreateImage("Frame", scopeRoot.transform, new Vector2(side < 0f ? 0f : 1f, 0.5f), Vector2.Zero, new Vector2(640f, 720f), Color.black);
            bar.rectTransform.anchorMin = new Vector2(side < 0f ? 0f : 0.5f, 0f);
            bar.rectTransform.anchorMax = new Vector2(side < 0f ? 0.5f : 1f, 1f);
            bar.rectTransform.offsetMin = new Vector2(side < 0f ? 0f : 360f, 0f);
            bar.rectTransform.offsetMax = new Vector2(side < 0f ? -360f : 0f, 0f);
            bar.raycastTarget = false;
        }
        hud.scope = canvas.gameObject.AddComponent<ScopeOverlay>();
        hud.scope.player = player;
        hud.scope.ironsights = ironsights;
        hud.scope.cameraControl = cameraControl;
        // The component sits on the canvas and only refers to the overlay object, so it keeps
        // running while that object is inactive, as it is from the start.
        hud.scope.overlay = scopeRoot.gameObject;
        scopeRoot.gameObject.SetActive(false);

        // Crosshair: the centre dot, four ticks, the hit marks, the prompt under it.
        var dot = UiFactory.CreateImage("Crosshair", root, centre, Vector2.Zero, new Vector2(4f, 4f), Color.white);
        dot.raycastTarget = false;
        var ticks = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            // The order has to match CrosshairDisplay, which places ticks 0 and 1 to the right and
            // left and 2 and 3 above and below, so the first two are wide and the others tall. The
            // length of 12 equals its default tickLength; with the smallest gap of 6, a tick is
            // centred at 12 and spans 6 to 18.
            var size = i < 2 ? new Vector2(12f, 2f) : new Vector2(2f, 12f);
            // Being children of the dot, the ticks are positioned relative to the screen centre.
            // Disabling the dot's image alone does not hide them; CrosshairDisplay switches them
            // separately.
            var t = UiFactory.CreateImage("Tick", dot.transform, centre, Vector2.Zero, size, Color.white);
            t.raycastTarget = false;
            ticks[i] = t.rectTransform;
        }
        hud.crosshair = canvas.gameObject.AddComponent<CrosshairDisplay>();
        hud.crosshair.player = player;
        hud.crosshair.ironsights = ironsights;
        hud.crosshair.walker = walker;
        hud.crosshair.cameraControl = cameraControl;
        hud.crosshair.centre = dot;
        // Has to be set before the component starts, because its Start sizes the image array from
        // the ticks.
        hud.crosshair.ticks = ticks;
        // The player gets the same image whose colour CrosshairDisplay copies to the ticks every
        // frame, so recolouring the dot recolours the whole crosshair.
        player.crosshair = dot;

        var marks = new RectTransform[4];
        // HitMarker picks a corner from the two lowest bits of the index, so four marks fill the
        // four corners and a fifth would land on the first.
        for (int i = 0; i < 4; i++)
        {
            var m = UiFactory.CreateImage("Hit Mark", root, centre, Vector2.Zero, new Vector2(6f, 6f), Color.white);
            m.raycastTarget = false;
            marks[i] = m.rectTransform;
        }
        hud.hitMarker = canvas.gameObject.AddComponent<HitMarker>();
        hud.hitMarker.marks = marks;
        hud.hitMarker.audioSource = canvas.gameObject.AddComponent<AudioSource>();
        hud.hitMarker.audioSource.playOnAwake = false;
        hud.hitMarker.hitSound = Assets.SoundSynth.HitTick();
        player.hitMarker = hud.hitMarker;

        var prompt = UiFactory.CreateText("Reload Prompt", root, "", 22, centre, new Vector2(0f, -64f), new Vector2(300f, 30f));
        prompt.fontStyle = FontStyle.Bold;
        prompt.raycastTarget = false;
        hud.reloadPrompt = canvas.gameObject.AddComponent<ReloadPrompt>();
        hud.reloadPrompt.inventory = inventory;
        hud.reloadPrompt.text = prompt;

        // Four marks allow hits from four separate places to show at once; a further one takes
        // over the next mark in turn. They start transparent, and DamageIndicator gives them their
        // colour when it shows them.
        var arrows = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            var a = UiFactory.CreateImage("Damage Mark", root, centre, Vector2.Zero, new Vector2(20f, 20f), new Color(1f, 0.1f, 0.1f, 0f));
            a.raycastTarget = false;
            arrows[i] = a.rectTransform;
        }
        hud.damageIndicator = canvas.gameObject.AddComponent<DamageIndicator>();
        // Both the position and the facing of this transform are used, so the marks swing round as
        // the player turns.
        hud.damageIndicator.playerTransform = player.transform;
        hud.damageIndicator.marks = arrows;
        player.damageIndicator = hud.damageIndicator;

        // Health, lower left.
        var healthPanel = UiFactory.CreateImage("Health Panel", root, Vector2.Zero, new Vector2(24f, 24f), new Vector2(250f, 54f), Panel);
        healthPanel.raycastTarget = false;
        var healthLabel = UiFactory.CreateText("Health Text", healthPanel.transform, "", 28, new Vector2(0f, 0.5f), new Vector2(16f, 0f),
            new Vector2(230f, 40f), TextAnchor.MiddleLeft);
        healthLabel.fontStyle = FontStyle.Bold;
        // The label starts empty and is filled on the first update. The optional healthSlider is
        // left unset here.
        hud.health = canvas.gameObject.AddComponent<HealthText>();
        hud.health.player = player;
        hud.health.text = healthLabel;

        // Rounds and weapon, lower right.
        var ammoPanel = UiFactory.CreateImage("Ammo Panel", root, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(300f, 84f), Panel);
        ammoPanel.raycastTarget = false;
        // The magazine count is aligned right and the reserve beside it left, so both grow away
        // from each other and the gap between them stays put as digits come and go. No colour is
        // passed because AmmoText sets it from the rounds left.
        var ammoLabel = UiFactory.CreateText("Ammo Text", ammoPanel.transform, "", 40, new Vector2(1f, 1f), new Vector2(-122f, -4f),
            new Vector2(170f, 46f), TextAnchor.MiddleRight);
        ammoLabel.fontStyle = FontStyle.Bold;
        var reserveLabel = UiFactory.CreateText("Reserve Text", ammoPanel.transform, "", 30, new Vector2(1f, 1f), new Vector2(-16f, -8f),
            new Vector2(92f, 40f), TextAnchor.MiddleLeft, new Color(0.62f, 0.66f, 0.62f));
        reserveLabel.fontStyle = FontStyle.Bold;
        var weaponLabel = UiFactory.CreateText("Weapon Name", ammoPanel.transform, "", 18, new Vector2(1f, 0f), new Vector2(-16f, 8f),
            new Vector2(270f, 26f), TextAnchor.MiddleRight, new Color(0.85f, 0.88f, 0.82f));
        hud.ammo = canvas.gameObject.AddComponent<AmmoText>();
        hud.ammo.inventory = inventory;
        hud.ammo.ammo = ammoLabel;
        hud.ammo.reserve = reserveLabel;
        hud.ammo.weaponName = weaponLabel;

        // Corner map, upper right.
        var frame = UiFactory.CreateImage("Minimap", root, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(196f, 196f), new Color(0.9f, 0.9f, 0.85f, 0.6f));
        frame.raycastTarget = false;
        // Six units smaller than the frame behind it, which leaves a border of three units on each
        // side.
        var area = UiFactory.CreateImage("Map Area", frame.transform, centre, Vector2.Zero, new Vector2(190f, 190f), new Color(0.12f, 0.15f, 0.12f, 0.75f));
        area.raycastTarget = false;
        // Two thin lines, one across and one down, cross at the centre of the map.
        foreach (var (pos, size) in new[] { (Vector2.Zero, new Vector2(190f, 1f)), (Vector2.Zero, new Vector2(1f, 190f)) })
        {
            var grid = UiFactory.CreateImage("Grid", area.transform, centre, pos, size, new Color(1f, 1f, 1f, 0.12f));
            grid.raycastTarget = false;
        }
        var me = UiFactory.CreateImage("Player Marker", area.transform, centre, Vector2.Zero, new Vector2(9f, 9f), Color.white);
        me.raycastTarget = false;
        // A child of the marker, set 8 units above its centre, so it moves and turns along with
        // it.
        var ahead = UiFactory.CreateImage("Heading", me.transform, centre, new Vector2(0f, 8f), new Vector2(3f, 8f), Color.white);
        ahead.raycastTarget = false;
        // Unlike the other components this one sits on the map area, so deactivating that object
        // also stops the map's updates.
        hud.map = area.gameObject.AddComponent<MapCanvasController>();
        hud.map.target = player.transform;
        hud.map.mapArea = area.rectTransform;
        return hud;
    }
}
