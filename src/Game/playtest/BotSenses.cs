using System.Globalization;
using Ridgefire.Game.Kit;
using Ridgefire.Game.Kit.Damage;
using Ridgefire.Game.Kit.Hud;
using Ridgefire.Game.Kit.Minimap;
using Ridgefire.Game.Kit.Weapons;
using Ridgefire.Game.Mission;

namespace Ridgefire.Game.Playtest;

/// <summary>
/// What the playtest bot perceives, and nothing more: the mission's panels and the HUD's widgets
/// (objective rows, health, rounds, the bomb clock, the hold bar, the crate button and panel), the
/// corner map's markers within its range (objectives pinned to its edge give only a bearing), and
/// what is on screen: a character, vehicle or crate counts as seen only inside the camera's view,
/// big enough to make out, with a clear line from the camera to it. The player's own body and
/// inventory are his to know. Every read of the world the bot makes goes through here, so what it
/// may know is kept in one place.
/// </summary>
public sealed class BotSenses
{
    /// <summary>Smallest height on screen, in pixels of a 720-pixel-high view, of something the bot can make out.</summary>
    public const float SmallestVisiblePixels = 6f;

    /// <summary>Seconds between scans of the scene for things that could be on screen.</summary>
    public const float CandidateRefresh = 0.5f;

    public readonly GameManager manager;
    public readonly KitHud hud;
    public readonly FPSPlayer player;
    public readonly FPSWalker walker;
    public readonly PlayerWeapons inventory;
    public readonly MapCanvasController map;
    public readonly MouseLook look;

    /// <summary>What is on screen this frame, nearest first.</summary>
    public readonly List<Sighting> visible = new();

    /// <summary>Supply crates on screen this frame.</summary>
    public readonly List<EnemyCrateScript> cratesInView = new();

    /// <summary>The corner map's markers this frame.</summary>
    public readonly List<Blip> blips = new();

    private readonly List<CharacterDamage> characters = new();
    private readonly List<ExplosiveObject> vehicles = new();
    private readonly List<EnemyCrateScript> crates = new();
    private readonly RaycastHit[] hits = new RaycastHit[8];
    private float nextCandidateScan = float.NegativeInfinity;

    private BotSenses(GameManager manager, KitHud hud)
    {
        this.manager = manager;
        this.hud = hud;
        player = manager.MyPlayer.GetComponent<FPSPlayer>()!;
        walker = manager.MyPlayer.GetComponent<FPSWalker>()!;
        inventory = player.Inventory ?? player.weaponObj.GetComponent<PlayerWeapons>()!;
        map = hud.map;
        look = inventory.look!;
    }

    /// <summary>The senses of the mission being played, or null while there is none.</summary>
    public static BotSenses? Of(GameManager? manager)
    {
        if (manager is null || !manager || manager.MyPlayer is null) return null;
        var hud = Object.FindObjectOfType<KitHud>(includeInactive: true);
        return hud is null ? null : new BotSenses(manager, hud);
    }

    // ---- Panels ----

    public bool BriefingShown => manager.BeforeGamePlayPanel.activeInHierarchy;
    public bool PlayShown => manager.GamePlayPanel.activeInHierarchy;
    public bool FailShown => manager.GameFailPanel.activeInHierarchy;
    public bool CompleteShown => manager.GameCompletePanel.activeInHierarchy;
    public bool PauseShown => manager.GamePausePanel.activeInHierarchy;

    /// <summary>The player is on his feet in play (not dead, not hidden by the mission's end).</summary>
    public bool InPlay => PlayShown && manager.MyPlayer.activeInHierarchy && Health > 0f;

    // ---- The HUD ----

    /// <summary>The hit points the health display shows.</summary>
    public float Health => hud.health.healthValue;

    /// <summary>The health bar's fill, 0…1.</summary>
    public float HealthFraction => hud.health.totalHealth > 0f ? Math.Clamp(Health / hud.health.totalHealth, 0f, 1f) : 1f;

    public bool RowShown(int row) => manager.EnemiesDataShow.transform.GetChild(row).gameObject.activeInHierarchy;

    public string RowText(int row) => manager.RowText(row).text;

    /// <summary>A shown row still asks for something: a count above zero, kills short of the total, no DONE.</summary>
    public bool RowOpen(int row)
    {
        if (!RowShown(row)) return false;
        string text = RowText(row);
        if (row == GameManager.KillsRow)
        {
            int slash = text.IndexOf('/');
            return slash > 0 && int.TryParse(text.AsSpan(0, slash), NumberStyles.Integer, CultureInfo.InvariantCulture, out int k)
                && int.TryParse(text.AsSpan(slash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && k < n;
        }
        if (row is GameManager.BombRow or GameManager.AreaRow) return !text.Contains("DONE", StringComparison.Ordinal);
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) ? count > 0 : text.Length == 0;
    }

    /// <summary>What the objective list still asks for, as the rows read ("ENEMY SOLDIERS 2/4; DEFUSE THE BOMB").</summary>
    public string OpenObjectives()
    {
        var parts = new List<string>();
        for (int row = 0; row < MissionHudRows; row++)
            if (RowOpen(row)) parts.Add((Caption(row) + " " + RowText(row).Trim()).Trim());
        return string.Join("; ", parts);
    }

    /// <summary>Any row still open.</summary>
    public bool AnyRowOpen()
    {
        for (int row = 0; row < MissionHudRows; row++)
            if (RowOpen(row)) return true;
        return false;
    }

    private const int MissionHudRows = 6;

    private string Caption(int row) =>
        manager.EnemiesDataShow.transform.GetChild(row).GetChild(1).gameObject.GetComponent<Text>() is { } t ? t.text : "ROW " + row.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bomb's clock is on screen.</summary>
    public bool BombClockShown => manager.Timer.activeInHierarchy;

    /// <summary>The bomb's clock shows no time left.</summary>
    public bool BombClockAtZero => ClockSeconds(hudTimerText?.text) is 0;

    private Text? hudTimerText => manager.Timer.transform.childCount > 0 ? manager.Timer.transform.GetChild(0).gameObject.GetComponent<Text>() : null;

    /// <summary>Seconds left on the bomb's clock as it reads ("1:05" is 65), or null when it shows none.</summary>
    public int? BombSecondsLeft => BombClockShown ? ClockSeconds(hudTimerText?.text) : null;

    private static int? ClockSeconds(string? text)
    {
        if (text is null) return null;
        int colon = text.IndexOf(':');
        if (colon <= 0) return null;
        return int.TryParse(text.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int m)
            && int.TryParse(text.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? m * 60 + s : null;
    }

    public bool HoldBarShown => manager.StayForBombOrCaptureBar.gameObject.activeInHierarchy;

    public bool CrateButtonShown => manager.CrateOpenBtn.activeInHierarchy;

    public bool CratePanelShown => manager.CrateBtnsContainer.activeInHierarchy;

    /// <summary>The crate panel's item button (0 ammunition, 1 health, 2 weapon), when it shows.</summary>
    public Button? CrateItem(int item)
    {
        var b = manager.CrateBtnsContainer.transform.GetChild(2).GetChild(item).gameObject;
        return b.activeInHierarchy ? b.GetComponent<Button>() : null;
    }

    /// <summary>Rounds in the magazine as the HUD shows them (0 when it shows none).</summary>
    public int Rounds => Number(hud.ammo.ammo.text);

    /// <summary>Rounds in reserve as the HUD shows them.</summary>
    public int Reserve => Number(hud.ammo.reserve.text);

    private static int Number(string text)
    {
        var s = text.AsSpan().Trim().TrimStart('/').Trim();
        return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    // ---- The player's own state ----

    public Camera Camera => player.weaponObj.transform.parent!.gameObject.GetComponent<Camera>()!;

    /// <summary>Where the player's feet are.</summary>
    public Vector3 Feet => player.transform.position - Vector3.UnitY * (walker.capsule.height * 0.5f + walker.capsule.skinWidth);

    public bool Riding => walker.Riding;

    public WeaponBehavior? Weapon => player.CurrentWeapon;

    // ---- The corner map ----

    /// <summary>Reads the markers the corner map shows now.</summary>
    public void ReadMap()
    {
        blips.Clear();
        if (map is null || !map || !map.isActiveAndEnabled) return;
        var me = player.transform.position;
        foreach (var m in map.Markers)
        {
            if (m is null || !m || !m.isActiveAndEnabled || m.hidden || m.size <= 0f) continue;
            var at = m.transform.position;
            bool inside = map.MapPosition(at, out _);
            if (!inside && !m.clampToEdge) continue;
            var flat = new Vector3(at.X - me.X, 0f, at.Z - me.Z);
            // The map is flat: a blip gives where on the ground, never how high; one pinned to the edge only the way to it.
            blips.Add(new Blip(m, m.kind, m.DisplayColor, inside ? new Vector3(at.X, me.Y, at.Z) : null, flat.normalized));
        }
    }

    // ---- The view ----

    /// <summary>Works out what is on screen now (call once per frame).</summary>
    public void Look()
    {
        visible.Clear();
        cratesInView.Clear();
        if (Time.time >= nextCandidateScan)
        {
            nextCandidateScan = Time.time + CandidateRefresh;
            characters.Clear();
            characters.AddRange(Object.FindObjectsOfType<CharacterDamage>());
            vehicles.Clear();
            foreach (var e in Object.FindObjectsOfType<ExplosiveObject>())
                if (e.isQuadCopter || e.isEnemyJeep || e.IsHelicopter) vehicles.Add(e);
            crates.Clear();
            crates.AddRange(Object.FindObjectsOfType<EnemyCrateScript>());
        }
        var cam = Camera;
        if (cam is null || !cam || !cam.isActiveAndEnabled) return;
        foreach (var c in characters)
        {
            if (c is null || !c || c.dead || !c.gameObject.activeInHierarchy) continue;
            var marker = c.gameObject.GetComponent<MapMarker>();
            // The uniform tells friend from foe and a hostage from a soldier: the map marker's kind stands for it.
            var side = marker is null ? Side.Unknown : marker.kind switch
            {
                MarkerKind.Enemy => Side.Enemy,
                MarkerKind.Friendly => Side.Friend,
                _ => Side.Hostage,
            };
            var feet = c.transform.position;
            // The chest first, then the head over cover, then the legs under it.
            foreach (float h in (ReadOnlySpan<float>)[1.25f, 1.55f, 0.6f])
            {
                var point = feet + Vector3.UnitY * h;
                if (!Sees(cam, c.transform, point, 1.8f, out float d)) continue;
                visible.Add(new Sighting(c, null, TargetKind.Soldier, side, point, d));
                break;
            }
        }
        foreach (var v in vehicles)
        {
            if (v is null || !v || v.detonated || !v.gameObject.activeInHierarchy) continue;
            var kind = v.isQuadCopter ? TargetKind.Drone : v.isEnemyJeep ? TargetKind.Jeep : TargetKind.Helicopter;
            var centre = v.transform.position + v.transform.up * v.centreHeight;
            float size = kind == TargetKind.Drone ? 0.8f : 3f;
            if (Sees(cam, v.transform, centre, size, out float d))
                visible.Add(new Sighting(null, v, kind, Side.Enemy, centre, d));
        }
        foreach (var crate in crates)
        {
            if (crate is null || !crate || !crate.gameObject.activeInHierarchy) continue;
            if (Sees(cam, crate.transform, crate.transform.position + Vector3.UnitY * 0.3f, 0.6f, out _)) cratesInView.Add(crate);
        }
        visible.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    /// <summary>
    /// The point lies in the camera's view, closer than its far plane, at least
    /// <see cref="SmallestVisiblePixels"/> high on screen for something of <paramref name="height"/>
    /// metres, and the first thing a ray from the camera meets on the way is part of <paramref name="owner"/>.
    /// </summary>
    private bool Sees(Camera cam, Transform owner, Vector3 point, float height, out float distance)
    {
        var eye = cam.transform.position;
        var v = cam.WorldToViewportPoint(point);
        distance = Vector3.Distance(eye, point);
        if (v.Z <= cam.nearClipPlane || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f || distance > cam.farClipPlane) return false;
        float pixels = height / distance * (720f * 0.5f / MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad));
        if (pixels < SmallestVisiblePixels) return false;
        return FirstHitIs(eye, point, owner);
    }

    /// <summary>The first collider a ray from <paramref name="from"/> towards <paramref name="to"/> meets belongs to <paramref name="owner"/>.</summary>
    public bool FirstHitIs(Vector3 from, Vector3 to, Transform owner)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-3f) return true;
        int n = Physics.RaycastNonAlloc(from, d / length, hits, length + 0.5f, KitLayers.BulletMask, QueryTriggerInteraction.Ignore);
        float best = float.MaxValue;
        Transform? first = null;
        for (int i = 0; i < n; i++)
        {
            var t = hits[i].collider!.transform;
            if (t.IsChildOf(player.transform)) continue;
            if (hits[i].distance < best)
            {
                best = hits[i].distance;
                first = t;
            }
        }
        return first is null ? false : first == owner || first.IsChildOf(owner);
    }

    /// <summary>What the crosshair is on: the first thing along the view's centre line within <paramref name="range"/>.</summary>
    public Transform? UnderCrosshair(float range)
    {
        var t = Camera.transform;
        return Physics.Raycast(t.position, t.forward, out var hit, range, KitLayers.BulletMask, QueryTriggerInteraction.Ignore) ? hit.collider!.transform : null;
    }

    /// <summary>
    /// Metres to the first thing in the way of what the weapon in hand would fire now, up to
    /// <paramref name="range"/>: along the crosshair, and from the muzzle toward where the crosshair
    /// meets the world (a player sees a wall in his face, or his barrel against a tree).
    /// </summary>
    public float ClearAhead(float range)
    {
        var t = Camera.transform;
        float sight = MathF.Max(range, Weapon?.range ?? 0f);
        float reach = Physics.Raycast(t.position, t.forward, out var hit, sight, KitLayers.BulletMask, QueryTriggerInteraction.Ignore) ? hit.distance : sight;
        float ahead = MathF.Min(reach, range);
        if (Weapon is not { } w) return ahead;
        var muzzle = w.MuzzlePoint();
        var toAim = t.position + t.forward * reach - muzzle;
        float length = toAim.Length();
        if (length < 1e-3f) return ahead;
        var along = toAim / length;
        float limit = MathF.Min(range, length);
        int n = Physics.RaycastNonAlloc(muzzle, along, muzzleHits, limit, KitLayers.BulletMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            ref var h = ref muzzleHits[i];
            // The player's own body does not stop his rockets.
            if (h.collider!.transform.IsChildOf(player.transform)) continue;
            ahead = MathF.Min(ahead, h.distance);
        }
        return ahead;
    }

    private readonly RaycastHit[] muzzleHits = new RaycastHit[8];

    /// <summary>Nothing of the world stands between the two points (for cover: a soldier there could not see the player here).</summary>
    public static bool ClearBetween(Vector3 a, Vector3 b)
    {
        var d = b - a;
        float length = d.Length();
        return length < 1e-3f || !Physics.Raycast(a, d / length, out _, length, KitLayers.WorldMask, QueryTriggerInteraction.Ignore);
    }
}
