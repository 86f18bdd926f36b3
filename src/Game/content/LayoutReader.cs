/*
 * Parses the level layouts twice and merges the two readings: Deserialize gives typed entries,
 * while FieldsGiven records which fields each entry writes, since a left-out field and a null one
 * both arrive as null in the typed form. Read then walks environments and levels in file order,
 * has Resolve fill each entry's gaps from the earlier level it names, and passes the merged level
 * to Check before storing it. The first broken rule ends the whole read with a ContentException,
 * so a caller gets a complete MissionLayouts or none. Calls share nothing but the static
 * serializer options.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ridgefire.Game.Content;

/// <summary>
/// Reads levels.json: resolves each entry's <c>like</c> and checks every layout against the
/// campaign (how many levels), the weapons (which ids), the piece names and the environment's
/// bounds. A broken layout is refused with a message that names the environment, the level and
/// the rule.
/// </summary>
internal static class LayoutReader
{
    /// <summary>
    /// Only the prefix of the messages here; the text itself comes in through Read's parameter.
    /// Inside this class the name means this constant, not System.IO.File.
    /// </summary>
    public const string File = "levels.json";

    /// <summary>
    /// The industrial site lays out each of its levels (each ends at its own end trigger); other
    /// environments may hold fewer layouts and have them reused in turn.
    /// </summary>
    private const int FullyLaidOut = 1;

    /// <summary>
    /// Case-insensitive names, skipped comments and trailing commas have to match what FieldsGiven
    /// accepts, or the two readings of the same text would disagree. The two Respect settings turn
    /// a null in a non-nullable parameter, or a missing parameter without a default, into a
    /// JsonException; a level without its number would otherwise read as level 0.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        // A misspelt field ("quadcopter") would otherwise vanish without a word.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new Vector3JsonConverter(), new PlacementJsonConverter() },
    };

    /// <summary>
    /// Returns the environments in the order the file lists them, which need not be the campaign's
    /// order; MissionLayouts looks them up by number.
    /// </summary>
    public static MissionLayouts Read(string json, CampaignInfo campaign, IReadOnlyList<WeaponInfo> weapons)
    {
        // Goes first because it turns JSON errors into a ContentException with a line number and
        // refuses missing lists, so FieldsGiven can walk the same text knowing its shape.
        var doc = Deserialize(json);
        var given = FieldsGiven(json);
        // Ordinal comparison makes weapon ids case-sensitive, although the JSON field names are
        // not.
        var weaponIds = weapons.Select(static w => w.id).ToHashSet(StringComparer.Ordinal);
        // Environment numbers met so far. It catches a repeat inside the loop and, after it, a
        // campaign environment the file leaves out.
        var seen = new HashSet<int>();
        var result = new List<EnvironmentLayouts>();
        for (int ei = 0; ei < doc.environments.Count; ei++)
        {
            var e = doc.environments[ei];
            if (campaign.Environment(e.env) is null) throw Fault($"lists environment {e.env}, which campaign.json does not have");
            if (!seen.Add(e.env)) throw Fault($"lists environment {e.env} twice");
            int count = e.levels.Count, needed = campaign.levelsPerEnvironment;
            // Environment 1 must match the campaign's level count exactly, while the others may
            // hold from 1 up to that count. With 5 levels per environment, 3 layouts are refused
            // for environment 1 and accepted for environment 2.
            if (e.env == FullyLaidOut && count != needed)
                throw Fault($"environment {e.env} has {count} layouts; it needs {needed}, one for each of its levels in campaign.json");
            if (count < 1) throw Fault($"environment {e.env} has no layouts; it needs at least 1");
            if (count > needed) throw Fault($"environment {e.env} has {count} layouts; campaign.json gives it only {needed} levels");

            var bounds = EnvironmentBounds.Of(e.env) ?? throw Fault($"environment {e.env} has no playable bounds in the game");
            var levels = new List<LevelLayout>(count);
            for (int li = 0; li < count; li++)
            {
                var entry = e.levels[li];
                string at = $"environment {e.env} level {entry.level}";
                // Keeps level n at index n - 1 of the list being built, which the lookup for like
                // below relies on.
                if (entry.level != li + 1)
                    throw Fault($"environment {e.env} lists level {entry.level} in place {li + 1}; levels run 1, 2, 3 and on in order");
                LevelLayout? like = null;
                if (entry.like is int l)
                {
                    // Only a smaller number passes, so the level copied from is already in the
                    // list and no circle of likes can form. Level 3 may name 1 or 2; naming 3
                    // itself is refused.
                    if (l < 1 || l >= entry.level) throw Fault($"{at} is like level {l}, which is not an earlier level of environment {e.env}");
                    // This level is itself fully resolved, so one step is enough for a chain: if 3
                    // is like 2 and 2 is like 1, level 3 receives what 2 took from 1.
                    like = levels[l - 1];
                }
                // Both readings keep the file's order, so the same pair of indices finds the same
                // entry in each.
                var level = Resolve(entry, given[ei][li], like);
                // Checks the merged level, not the entry, because parts that were sound apart can
                // clash once joined. An inherited volume aimed at piece 4 fails if this entry
                // replaces the pieces with a list of two.
                Check(level, e.env, at, bounds, weaponIds);
                levels.Add(level);
            }
            result.Add(new EnvironmentLayouts(e.env, levels.AsReadOnly()));
        }
        // The loop above proves that each listed environment is in the campaign; this proves the
        // reverse, that none of the campaign's is missing.
        foreach (var env in campaign.environments)
            if (!seen.Contains(env.env)) throw Fault($"has no layouts for environment {env.env} of campaign.json");
        return new MissionLayouts(result.AsReadOnly());
    }

    /// <summary>
    /// The level as written, with each field it leaves out taken from <paramref name="like"/>.
    /// The start counts as one field: an entry that gives a spawn or a ride takes neither from
    /// the other level, so a copy never ends up with both.
    /// </summary>
    private static LevelLayout Resolve(LevelEntry e, HashSet<string> given, LevelLayout? like)
    {
        // Without a like, the entry's own values count even when null, and LevelLayout turns null
        // lists into empty ones. With a like, a field written as null still counts as given, so
        // "bomb": null removes the inherited bomb.
        bool Own(string field) => like is null || given.Contains(field);
        // If level 1 has a spawn and level 2, like 1, writes only a ride, both values come from
        // level 2: its ride and a null spawn.
        bool ownStart = Own("spawn") || Own("ride");
        // The number, the briefing and like itself come from the entry alone. A left-out briefing
        // becomes an empty string, which Check refuses, so a copied level still has to describe
        // itself.
        return new LevelLayout(
            e.level,
            e.briefing ?? "",
            Own("viewDistance") ? e.viewDistance ?? LevelLayout.DefaultViewDistance : like!.viewDistance,
            ownStart ? e.spawn : like!.spawn,
            ownStart ? e.ride : like!.ride,
            Own("gunsOn") ? e.gunsOn : like!.gunsOn,
            Own("gunsOff") ? e.gunsOff : like!.gunsOff,
            Own("soldiers") ? e.soldiers : like!.soldiers,
            Own("quadcopters") ? e.quadcopters : like!.quadcopters,
            Own("helicopters") ? e.helicopters : like!.helicopters,
            Own("jeeps") ? e.jeeps : like!.jeeps,
            Own("bomb") ? e.bomb : like!.bomb,
            Own("captureAreas") ? e.captureAreas : like!.captureAreas,
            Own("rescues") ? e.rescues : like!.rescues,
            Own("crates") ? e.crates : like!.crates,
            Own("volumes") ? e.volumes : like!.volumes,
            Own("pieces") ? e.pieces : like!.pieces,
            Own("endTrigger") ? e.endTrigger : like!.endTrigger,
            Own("cutscene") ? e.cutscene : like!.cutscene,
            e.like);
    }

    /// <summary>
    /// Throws at the first broken rule and returns nothing. Messages count soldiers, pieces and
    /// other items from 1, whereas volume targets are indices from 0. New fields of LevelLayout
    /// need their rule added here, since Read runs no other check on a merged level.
    /// </summary>
    private static void Check(LevelLayout l, int env, string at, EnvironmentBounds bounds, HashSet<string> weaponIds)
    {
        void Inside(Vector3 p, string what)
        {
            if (!bounds.Contains(p))
                throw Fault($"{at}: {what} at {Show(p)} lies outside the playable bounds of environment {env}, {Show(bounds.min)} to {Show(bounds.max)}");
        }
        // Names the failing point from 1 in the message, so path[0] is reported as point 1.
        void Path(IReadOnlyList<Vector3> path, string what)
        {
            if (path.Count < 2) throw Fault($"{at}: {what} has a path of {path.Count} point{(path.Count == 1 ? "" : "s")}; a path needs at least 2");
            for (int i = 0; i < path.Count; i++) Inside(path[i], $"point {i + 1} of {what}'s path");
        }
        void Speed(float speed, string what)
        {
            // Written as a negated "above 0" so that NaN, which fails each comparison, is refused
            // along with zero and negative speeds. The other positive-value tests below use the
            // same form.
            if (!(speed > 0f)) throw Fault($"{at}: {what} has speed {Num(speed)}; a speed must be above 0");
        }

        if (string.IsNullOrWhiteSpace(l.briefing)) throw Fault($"{at} has no briefing");
        // Both limits are allowed: 30 and 1000 pass, 29 and 1001 do not.
        if (l.viewDistance is < LevelLayout.MinViewDistance or > LevelLayout.MaxViewDistance)
            throw Fault($"{at} has a view distance of {l.viewDistance} m; it must lie between {LevelLayout.MinViewDistance} and {LevelLayout.MaxViewDistance}");

        // Resolve takes the start as a whole, so both can be present only when this entry wrote
        // both itself.
        if (l.spawn is not null && l.ride is not null) throw Fault($"{at} has both a spawn and a ride; it needs exactly one");
        if (l.spawn is { } spawn) Inside(spawn.position, "the spawn");
        else if (l.ride is { } ride)
        {
            // The comparison is case-sensitive: "jeep" passes and "Jeep" does not.
            if (!RideInfo.Vehicles.Contains(ride.vehicle))
                throw Fault($"{at} rides a '{ride.vehicle}'; a ride is on one of {string.Join(", ", RideInfo.Vehicles)}");
            Path(ride.path, "the ride");
            Speed(ride.speed, "the ride");
        }
        else throw Fault($"{at} has neither a spawn nor a ride; it needs exactly one");

        foreach (var (list, name) in new[] { (l.gunsOn, "gunsOn"), (l.gunsOff, "gunsOff") })
            foreach (var id in list)
                if (!weaponIds.Contains(id)) throw Fault($"{at} lists weapon '{id}' in {name}; weapons.json has no weapon of that id");
        // One list grants a weapon and the other withholds it, so an id in both has no clear
        // meaning. After a merge the clash can come from two levels, with gunsOn written here and
        // gunsOff inherited.
        foreach (var id in l.gunsOn)
            if (l.gunsOff.Contains(id)) throw Fault($"{at} lists weapon '{id}' in both gunsOn and gunsOff");

        for (int i = 0; i < l.soldiers.Count; i++)
        {
            var s = l.soldiers[i];
            string what = $"soldier {i + 1}";
            // Faction 0 and negative numbers are refused; there is no upper limit, as each number
            // above 1 is an enemy.
            if (s.faction < SoldierPlacement.Friend)
                throw Fault($"{at}: {what} has faction {s.faction}; factions are {SoldierPlacement.Friend} (friend) and {SoldierPlacement.Enemy} or more (enemies)");
            Inside(s.position, what);
            // A route may be empty or hold a single point, unlike a vehicle's path, so only the
            // points' places are tested.
            for (int p = 0; p < s.route.Count; p++) Inside(s.route[p], $"point {p + 1} of {what}'s route");
        }

        // The three vehicle lists share one type and one set of rules; the name in each pair
        // serves only the messages.
        foreach (var (list, name) in new[] { (l.quadcopters, "quadcopter"), (l.helicopters, "helicopter"), (l.jeeps, "jeep") })
        {
            for (int i = 0; i < list.Count; i++)
            {
                Path(list[i].path, $"{name} {i + 1}");
                Speed(list[i].speed, $"{name} {i + 1}");
            }
        }

        if (l.bomb is { } bomb)
        {
            // The countdown may equal either limit, while the time to defuse has only to be above
            // 0.
            if (bomb.seconds is < BombPlacement.MinSeconds or > BombPlacement.MaxSeconds)
                throw Fault($"{at}: the bomb counts down {Num(bomb.seconds)} s; a countdown lies between {Num(BombPlacement.MinSeconds)} and {Num(BombPlacement.MaxSeconds)} s");
            if (!(bomb.holdSeconds > 0f)) throw Fault($"{at}: the bomb is defused in {Num(bomb.holdSeconds)} s; it must take some time");
            Inside(bomb.position, "the bomb");
        }

        for (int i = 0; i < l.captureAreas.Count; i++)
        {
            var a = l.captureAreas[i];
            if (!(a.radius > 0f)) throw Fault($"{at}: capture area {i + 1} has radius {Num(a.radius)}; it must be above 0");
            if (!(a.holdSeconds > 0f)) throw Fault($"{at}: capture area {i + 1} is held in {Num(a.holdSeconds)} s; it must take some time");
            Inside(a.position, $"capture area {i + 1}");
        }
        // Rescues and crates are bare placements, so their position is the one thing tested; any
        // yaw is accepted.
        for (int i = 0; i < l.rescues.Count; i++) Inside(l.rescues[i].position, $"rescue {i + 1}");
        for (int i = 0; i < l.crates.Count; i++) Inside(l.crates[i].position, $"crate {i + 1}");

        for (int i = 0; i < l.pieces.Count; i++)
        {
            var p = l.pieces[i];
            // Compares by exact case with the shared list, so a new kind of piece must be added to
            // LayoutPieces.Names before a layout can use it.
            if (!LayoutPieces.Names.Contains(p.piece))
                throw Fault($"{at}: piece {i + 1} is a '{p.piece}'; the pieces are {string.Join(", ", LayoutPieces.Names)}");
            Inside(p.position, $"piece {i + 1} ({p.piece})");
        }

        for (int i = 0; i < l.volumes.Count; i++)
        {
            var v = l.volumes[i];
            string what = $"volume {i + 1} ({v.kind})";
            // Has to come before the switch below, whose default arm takes any remaining kind for
            // show or hide and would count targets against the pieces.
            if (!VolumePlacement.Kinds.Contains(v.kind))
                throw Fault($"{at}: volume {i + 1} is of kind '{v.kind}'; the kinds are {string.Join(", ", VolumePlacement.Kinds)}");
            if (!(v.size.X > 0f && v.size.Y > 0f && v.size.Z > 0f)) throw Fault($"{at}: {what} has size {Show(v.size)}; every edge must be above 0");
            // Tests the centre alone, so a box may reach past the playable bounds.
            Inside(v.position, what);
            // Picks the list that the targets index into. A hunt volume in a level with 3 soldiers
            // accepts targets 0 to 2 and refuses 3; for gameOver the count is 0, so a single
            // target is already a fault.
            var (count, of) = v.kind switch
            {
                VolumePlacement.Hunt => (l.soldiers.Count, "soldiers"),
                VolumePlacement.GameOver => (0, "targets (a gameOver volume has none)"),
                _ => (l.pieces.Count, "pieces"),
            };
            foreach (int t in v.targets)
                if (t < 0 || t >= count) throw Fault($"{at}: {what} targets {t}, but the level has {count} {of}; targets count from 0");
        }

        // Optional outside environment 1, but checked against the bounds wherever it is given.
        if (l.endTrigger is { } end) Inside(end.position, "the end trigger");
        else if (env == FullyLaidOut) throw Fault($"{at} has no endTrigger; every level of environment {env} ends at one");

        if (l.cutscene is { } c)
        {
            // A cutscene is optional in each environment. Its camera points and look-at point must
            // keep to the same bounds as things placed in the level.
            if (c.cameraPath.Count < 2) throw Fault($"{at}: the cutscene has a camera path of {c.cameraPath.Count} point{(c.cameraPath.Count == 1 ? "" : "s")}; a path needs at least 2");
            if (!(c.seconds > 0f)) throw Fault($"{at}: the cutscene lasts {Num(c.seconds)} s; it must take some time");
            for (int i = 0; i < c.cameraPath.Count; i++) Inside(c.cameraPath[i], $"point {i + 1} of the cutscene's camera path");
            Inside(c.lookAt, "the cutscene's look-at point");
        }
    }

    private static LayoutsDocument Deserialize(string json)
    {
        try
        {
            // The JSON text null is valid and deserializes to a null document, which is refused
            // here.
            return JsonSerializer.Deserialize<LayoutsDocument>(json, Options) ?? throw Fault("is empty (null)");
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            string path = e.Path is { Length: > 0 } p ? $" ({p})" : "";
            throw new ContentException($"{File}{where}{path}: {e.Message}", e);
        }
    }

    /// <summary>For each environment and level, the fields the entry writes (null ones too), to tell a left-out field from one set on purpose.</summary>
    private static List<List<HashSet<string>>> FieldsGiven(string json)
    {
        // The document is disposed on return, but the sets hold strings and are filled before
        // that, so the result does not depend on it.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var result = new List<List<HashSet<string>>>();
        var environments = Property(doc.RootElement, "environments");
        foreach (var e in environments.EnumerateArray())
        {
            var levels = new List<HashSet<string>>();
            // Ignores case as the serializer does; otherwise "Spawn" would be read into the entry
            // yet count as left out.
            foreach (var level in Property(e, "levels").EnumerateArray())
                levels.Add(level.EnumerateObject().Select(static p => p.Name).ToHashSet(StringComparer.OrdinalIgnoreCase));
            result.Add(levels);
        }
        return result;
    }

    /// <summary>
    /// Finds a field whatever its case, which JsonElement's own lookup by name does not do.
    /// </summary>
    private static JsonElement Property(JsonElement o, string name)
    {
        foreach (var p in o.EnumerateObject())
            if (p.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) return p.Value;
        throw Fault($"has no '{name}'");
    }

    /// <summary>
    /// At most two decimals, with a point whatever the machine's culture: 6 gives "6" and 12.5
    /// gives "12.5".
    /// </summary>
    private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string Show(Vector3 v) => $"({Num(v.X)}, {Num(v.Y)}, {Num(v.Z)})";

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "?? throw Fault(...)" and the
    /// compiler sees that the path ends. The texts passed in leave out the final full stop, which
    /// is added here.
    /// </summary>
    private static ContentException Fault(string what) => new($"{File}: {what}.");

    /// <summary>
    /// Neither this record nor EnvironmentEntry gives its parameters defaults, which makes them
    /// required under the options above.
    /// </summary>
    private sealed record LayoutsDocument(IReadOnlyList<EnvironmentEntry> environments);

    private sealed record EnvironmentEntry(int env, IReadOnlyList<LevelEntry> levels);

    /// <summary>A level as written: every field but the number may be left out (null).</summary>
    private sealed record LevelEntry(
        int level,
        string? briefing = null,
        int? viewDistance = null,
        Placement? spawn = null,
        RideInfo? ride = null,
        IReadOnlyList<string>? gunsOn = null,
        IReadOnlyList<string>? gunsOff = null,
        IReadOnlyList<SoldierPlacement>? soldiers = null,
        IReadOnlyList<VehiclePlacement>? quadcopters = null,
        IReadOnlyList<VehiclePlacement>? helicopters = null,
        IReadOnlyList<VehiclePlacement>? jeeps = null,
        BombPlacement? bomb = null,
        IReadOnlyList<AreaPlacement>? captureAreas = null,
        IReadOnlyList<Placement>? rescues = null,
        IReadOnlyList<Placement>? crates = null,
        IReadOnlyList<VolumePlacement>? volumes = null,
        IReadOnlyList<PiecePlacement>? pieces = null,
        Placement? endTrigger = null,
        CutsceneInfo? cutscene = null,
        int? like = null);
}
