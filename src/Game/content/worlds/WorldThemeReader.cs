/*
 * Turns the text of a world file into a WorldTheme whose checked values lie within fixed limits.
 * Parse matches each top-level JSON property to a public field of WorldTheme by reflection and
 * lets ReadSection deserialize it onto a theme that starts with the built-in values. Once the name
 * is set, Check goes over the finished theme, corrects it in place against a second fresh
 * WorldTheme, and hands the props to CheckProps. Malformed text or a root that is not an object
 * skips those steps and gives a renamed copy of the fallback look. The log may be null, which
 * silences the messages but changes no result.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Game.Content.Props;
using Platform.Logging;
using Platform.Storage;

namespace Game.Content.Worlds;

/// <summary>
/// Reads a theme file section by section, so a bad value costs only itself: each one refused is named
/// in the log (file, field, value) with what is used instead, and the rest of the file is kept.
/// </summary>
public static class WorldThemeReader
{
    public const int MAX_PROPS_PER_KIND = 200;
    public const int MAX_PROPS = 400;
    /// <summary>
    /// Upper limit for both minScale and maxScale of a prop entry.
    /// </summary>
    public const float MAX_PROP_SCALE = 4f;
    public const int MAX_TITLE = 40;

    /// <summary>
    /// Public instance fields are the sections a file may set, so a new public field on WorldTheme
    /// becomes readable without a change here. Its range still has to be added to Check.
    /// </summary>
    private static readonly FieldInfo[] Sections = typeof(WorldTheme).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The theme in <paramref name="json"/>; a file that is not JSON at all gives <paramref name="fallback"/>'s look (logged).</summary>
    public static WorldTheme Parse(string json, string worldName, EngineLog? log, WorldTheme? fallback = null)
    {
        // Used just to name the file in log messages; the content arrives in json.
        string file = WorldCatalog.PathOf(worldName);
        var defaults = new WorldTheme();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            log?.Error($"World file '{file}' is malformed at {JsonErrorPosition.Describe(e, "an unknown position")}: {e.Message} The look of \"{fallback?.name ?? defaults.name}\" is used.");
            // The caller still owns the fallback, so a copy takes the new name.
            return Renamed(fallback ?? defaults, worldName);
        }
        // JsonDocument holds pooled memory that is returned on dispose, so the sections are
        // deserialized inside this block.
        using (document)
        {
            var theme = new WorldTheme();
            // Text such as [] or 5 is valid JSON and passes the parser, but has no properties to
            // enumerate.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log?.Error($"World file '{file}' holds {document.RootElement.ValueKind} instead of an object; the look of \"{fallback?.name ?? defaults.name}\" is used.");
                return Renamed(fallback ?? defaults, worldName);
            }
            foreach (var property in document.RootElement.EnumerateObject())
                ReadSection(theme, property, file, log);
            // Set before Check, which builds a replacement title from the name.
            theme.name = worldName;
            Check(theme, file, log);
            return theme;
        }
    }

    private static WorldTheme Renamed(WorldTheme look, string worldName)
    {
        var copy = Copy(look);
        copy.name = worldName;
        return copy;
    }

    /// <summary>A deep copy, so tuning one level's look never changes another's.</summary>
    public static WorldTheme Copy(WorldTheme theme) =>
        JsonSerializer.Deserialize<WorldTheme>(JsonSerializer.Serialize(theme, AssetLibrary.JsonOptions), AssetLibrary.JsonOptions)!;

    private static void ReadSection(WorldTheme theme, JsonProperty property, string file, EngineLog? log)
    {
        // Case is ignored, so "Ocean" and "ocean" reach the same field. When a property is
        // repeated, a later accepted value replaces the earlier one.
        var field = Array.Find(Sections, f => string.Equals(f.Name, property.Name, StringComparison.OrdinalIgnoreCase));
        // The name comes from worldName, so a "name" in the file is reported like an unknown
        // field.
        if (field == null || field.Name == nameof(WorldTheme.name))
        {
            log?.Warning($"World file '{file}': the field \"{property.Name}\" is not part of a world and is ignored.");
            return;
        }
        // Lists are read entry by entry: one bad prop or stop loses only itself.
        if (field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>) && property.Value.ValueKind == JsonValueKind.Array)
        {
            var itemType = field.FieldType.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(field.FieldType)!;
            int i = 0;
            // The index counts refused entries too, so the number logged is the entry's position
            // in the file's array.
            foreach (var item in property.Value.EnumerateArray())
            {
                if (TryRead(item, itemType, out var value, out var why) && value != null)
                    list.Add(value);
                else
                    log?.Error($"World file '{file}': {field.Name}[{i}] = {Shown(item)} is refused ({why}); it is left out.");
                i++;
            }
            // The list replaces the default one even when it ends up empty. Check restores an
            // empty ground; empty props stay empty.
            field.SetValue(theme, list);
            return;
        }
        if (TryRead(property.Value, field.FieldType, out var section, out var reason) && section != null)
            field.SetValue(theme, section);
        else
            log?.Error($"World file '{file}': {field.Name} = {Shown(property.Value)} is refused ({reason}); the default is used.");
    }

    /// <summary>
    /// Gives true with a non-null value, or false with the reason in why. A JSON null deserializes
    /// without an exception, so it is turned into a refusal here.
    /// </summary>
    private static bool TryRead(JsonElement element, Type type, out object? value, out string why)
    {
        try
        {
            value = element.Deserialize(type, AssetLibrary.JsonOptions);
            why = value == null ? "it is null" : "";
            return value != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            value = null;
            why = e.Message;
            return false;
        }
    }

    private static string Shown(JsonElement element)
    {
        var text = element.GetRawText();
        // Keeps log lines short: a 100-character value becomes its first 57 characters plus three
        // dots, 60 in all.
        return text.Length <= 60 ? text : text[..57] + "...";
    }

    // Values out of range fall back one by one to the built-in look's.
    private static void Check(WorldTheme t, string file, EngineLog? log)
    {
        var d = new WorldTheme();
        // Refuse just logs; each caller assigns the replacement itself.
        void Refuse(string field, string value, string rule, string used) =>
            log?.Error($"World file '{file}': {field} = {value} is refused; {rule}, {used} is used.");
        string Color(string field, string? value, string fallback)
        {
            if (WorldColors.TryParse(value, out _))
                return value!;
            Refuse(field, Quoted(value), "it must be a colour like \"#RRGGBB\"", Quoted(fallback));
            return fallback;
        }
        // Both bounds are allowed. NaN and the infinities are refused by the IsFinite test before
        // any comparison.
        float Range(string field, float value, float min, float max, float fallback)
        {
            if (float.IsFinite(value) && value >= min && value <= max)
                return value;
            Refuse(field, Number(value), $"it must be {Number(min)} to {Number(max)}", Number(fallback));
            return fallback;
        }

        if (string.IsNullOrWhiteSpace(t.title) || t.title.Length > MAX_TITLE)
        {
            // With the name "forest" the title becomes "Forest"; an empty name has no first
            // letter, so the built-in title is taken.
            string used = t.name.Length > 0 ? char.ToUpperInvariant(t.name[0]) + t.name[1..] : d.title;
            Refuse("title", Quoted(t.title), $"it must be 1 to {MAX_TITLE} characters", Quoted(used));
            t.title = used;
        }
        if (string.IsNullOrWhiteSpace(t.music))
        {
            Refuse("music", Quoted(t.music), "it must name a music variant", Quoted(d.music));
            t.music = d.music;
        }

        if (t.ground.Count == 0)
        {
            Refuse("ground", "[]", "a world needs at least one colour stop", "the built-in stops");
            t.ground = d.ground;
        }
        for (int i = 0; i < t.ground.Count; i++)
        {
            var stop = t.ground[i];
            // The replacement is the nearest allowed height instead of a default, which keeps the
            // stop near its intended place: 1.7 becomes 1, -3 becomes -1, and a non-finite height
            // becomes 0.
            stop.height = Range($"ground[{i}].height", stop.height, -1f, 1f, Math.Clamp(float.IsFinite(stop.height) ? stop.height : 0f, -1f, 1f));
            stop.color = Color($"ground[{i}].color", stop.color, "#FFFFFF");
        }
        // Sorted after the heights are corrected, since a correction can change the order.
        // List.Sort is not stable, so stops of equal height may swap places.
        t.ground.Sort(static (a, b) => a.height.CompareTo(b.height));

        t.ocean.color = Color("ocean.color", t.ocean.color, d.ocean.color);
        t.ocean.clarity = Range("ocean.clarity", t.ocean.clarity, 0f, 1f, d.ocean.clarity);
        t.ocean.glow = Range("ocean.glow", t.ocean.glow, 0f, 1f, d.ocean.glow);
        t.ocean.foam = Color("ocean.foam", t.ocean.foam, d.ocean.foam);
        t.ocean.foamWidth = Range("ocean.foamWidth", t.ocean.foamWidth, 0f, 1f, d.ocean.foamWidth);
        t.sky.zenith = Color("sky.zenith", t.sky.zenith, d.sky.zenith);
        t.sky.horizon = Color("sky.horizon", t.sky.horizon, d.sky.horizon);
        t.sky.nadir = Color("sky.nadir", t.sky.nadir, d.sky.nadir);
        t.sky.cloudColor = Color("sky.cloudColor", t.sky.cloudColor, d.sky.cloudColor);
        t.sky.glow = Color("sky.glow", t.sky.glow, d.sky.glow);
        t.sky.glowStrength = Range("sky.glowStrength", t.sky.glowStrength, 0f, 1f, d.sky.glowStrength);
        if (t.sky.clouds is < 0 or > Platform.Rendering.SkyClouds.MAX_CLOUDS)
        {
            // Clamped to the nearest limit, so a negative count gives 0 and one that is too large
            // gives MAX_CLOUDS.
            int used = Math.Clamp(t.sky.clouds, 0, Platform.Rendering.SkyClouds.MAX_CLOUDS);
            Refuse("sky.clouds", t.sky.clouds.ToString(CultureInfo.InvariantCulture), $"it must be 0 to {Platform.Rendering.SkyClouds.MAX_CLOUDS}", used.ToString(CultureInfo.InvariantCulture));
            t.sky.clouds = used;
        }
        t.sun.color = Color("sun.color", t.sun.color, d.sun.color);
        t.sun.intensity = Range("sun.intensity", t.sun.intensity, 0f, 3f, d.sun.intensity);
        t.sun.elevation = Range("sun.elevation", t.sun.elevation, 5f, 90f, d.sun.elevation);
        t.sun.azimuth = Range("sun.azimuth", t.sun.azimuth, -180f, 180f, d.sun.azimuth);
        t.ambient.sky = Color("ambient.sky", t.ambient.sky, d.ambient.sky);
        t.ambient.ground = Color("ambient.ground", t.ambient.ground, d.ambient.ground);
        t.haze.color = Color("haze.color", t.haze.color, d.haze.color);
        t.haze.start = Range("haze.start", t.haze.start, 0f, 1000f, d.haze.start);
        t.haze.end = Range("haze.end", t.haze.end, 0f, 1000f, d.haze.end);

        // A bad prop colour is dropped instead of replaced, so it gets its own message in place of
        // Refuse.
        CheckProps(t, Refuse, (field, value) => log?.Error($"World file '{file}': {field} = {Quoted(value)} is refused; it must be a colour like \"#RRGGBB\", it is left out."));
    }

    /// <summary>
    /// Walks the props in list order and corrects or removes them in place. Earlier entries claim
    /// their share of MAX_PROPS first, so the order decides which ones are cut.
    /// </summary>
    private static void CheckProps(WorldTheme t, Action<string, string, string, string> refuse, Action<string, string?> leaveOut)
    {
        int total = 0;
        for (int i = 0; i < t.props.Count; i++)
        {
            var p = t.props[i];
            string at = $"props[{i}]";
            if (!PropKinds.Exists(p.kind))
            {
                refuse(at + ".kind", Quoted(p.kind), "it must be one of " + string.Join(", ", PropKinds.Names), "nothing");
                // Stepping back cancels the loop's i++, because the next entry has just moved into
                // this index.
                t.props.RemoveAt(i--);
                continue;
            }
            // What this entry may still use. After accepted counts of 200 and 150, 50 of the 400
            // are left, so a third entry asking for 120 gets 50.
            int most = Math.Clamp(Math.Min(MAX_PROPS_PER_KIND, MAX_PROPS - total), 0, MAX_PROPS_PER_KIND);
            if (p.count < 0 || p.count > most)
            {
                int used = Math.Clamp(p.count, 0, most);
                refuse(at + ".count", Number(p.count), $"it must be 0 to {most} ({MAX_PROPS} props in all at most)", Number(used));
                p.count = used;
            }
            // Adds the corrected count, so a refused number does not use up the shared total.
            total += p.count;
            // Checked before maxScale, whose lower bound is the corrected minScale. Zero is
            // refused too.
            if (!(float.IsFinite(p.minScale) && p.minScale > 0f && p.minScale <= MAX_PROP_SCALE))
            {
                refuse(at + ".minScale", Number(p.minScale), $"it must be above 0 and at most {Number(MAX_PROP_SCALE)}", "1");
                p.minScale = 1f;
            }
            // With minScale 2 and maxScale 1.5, maxScale becomes 2, so every prop of the entry has
            // one size and the range is never reversed.
            if (!(float.IsFinite(p.maxScale) && p.maxScale >= p.minScale && p.maxScale <= MAX_PROP_SCALE))
            {
                refuse(at + ".maxScale", Number(p.maxScale), $"it must be {Number(p.minScale)} to {Number(MAX_PROP_SCALE)}", Number(p.minScale));
                p.maxScale = p.minScale;
            }
            // A file can say "colors": null, which would break the loop below.
            p.colors ??= new List<string>();
            // Runs backwards so that a removal does not shift the entries still to be checked, and
            // each logged index is the one from before the removals.
            for (int c = p.colors.Count - 1; c >= 0; c--)
            {
                if (WorldColors.TryParse(p.colors[c], out _))
                    continue;
                leaveOut($"{at}.colors[{c}]", p.colors[c]);
                p.colors.RemoveAt(c);
            }
        }
    }

    /// <summary>
    /// A missing string prints as a bare null, which tells it apart from the quoted text "null".
    /// </summary>
    private static string Quoted(string? s) => s == null ? "null" : "\"" + s + "\"";

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign on any machine, as JSON writes it;
    /// at most three decimals are shown.
    /// </summary>
    private static string Number(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
