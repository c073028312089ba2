/*
 * Turns recipe files into landscape sprites. Load lists the files and LoadFile parses each one
 * into a Recipe, keeping the sprite in a locked cache keyed by path and write time. The sprite
 * gets a delegate that runs Paint later, so parse errors surface during Load but painting does not
 * happen there. Paint draws on a Canvas strictly from back to front, taking its random numbers
 * from one Hash, so adding, removing or reordering a draw changes everything placed after it.
 * Heights are pixel rows that grow downwards, and depth d runs from 0 at the horizon to 1 at the
 * bottom edge.
 */
using System.Globalization;
using System.Numerics;
using Gatehold.Platform;

namespace Gatehold.Game;

/// <summary>
/// Paints the location pictures from the recipe files of an asset folder (one per location, in
/// file-name order).
/// A recipe is a text of "key: values" lines; the painter makes a 512 × 288 landscape with
/// sky, ridges, ground, the monsters' lane with the gate at its near end, and scattered props.
/// </summary>
public static class LocationPictures
{
    public const int Width = 512;
    public const int Height = 288;
    public const string RecipePattern = "*.loc";

    /// <summary>
    /// Guards Cache. It is held for the lookup and the store, not while a file is read and parsed.
    /// </summary>
    static readonly object CacheLock = new();
    static readonly Dictionary<string, (DateTime Stamp, Sprite Picture)> Cache = new();

    /// <summary>Forgets the pictures painted so far.</summary>
    public static void ResetToStartValues()
    {
        lock (CacheLock) Cache.Clear();
    }

    /// <summary>Every picture of an asset folder, in file-name order; a file that cannot be read is skipped with a log line.</summary>
    public static List<Sprite> Load(World world, string folder)
    {
        var files = world.Assets.Files(folder, RecipePattern);
        var pictures = new List<Sprite>();
        foreach (var file in files)
        {
            // One bad recipe costs its own picture and the loop goes on, so the list can be
            // shorter than the file list and positions shift.
            try { pictures.Add(LoadFile(file)); }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                world.Log.Error($"Location picture {Path.GetFileName(file)}: {e.Message}");
            }
        }
        return pictures;
    }

    static Sprite LoadFile(string file)
    {
        // a pipe or a device is never opened: reading one waits, or never ends
        var found = FileCalls.System.Look(file, followLinks: true);
        if (found.Kind != PathKind.File) throw new IOException(found.Error ?? "not a regular file");
        // The stamp is taken before the text is read. If the file is rewritten in between, the
        // cache holds the older stamp and the next load reads the file again.
        var stamp = File.GetLastWriteTimeUtc(file);
        lock (CacheLock)
            if (Cache.TryGetValue(file, out var hit) && hit.Stamp == stamp) return hit.Picture;
        // read here, so a bad recipe is told now; painted on a worker, waited for where first shown
        var recipe = Recipe.Parse(File.ReadAllText(file));
        var name = Path.GetFileNameWithoutExtension(file);
        // The delegate keeps the recipe until the pixels are wanted, so the recipe must not be
        // changed after this point.
        var picture = new Sprite(name, Width, Height, () => Paint(recipe, name).Rgba);
        lock (CacheLock) Cache[file] = (stamp, picture);
        return picture;
    }

    // ------------------------------------------------------------------ recipes

    /// <summary>What a location picture is made of.</summary>
    public sealed class Recipe
    {
        public int Seed = 1;
        /// <summary>
        /// A fraction of the picture height, measured from the top: 0.45 puts the horizon at row
        /// 129.6.
        /// </summary>
        public float Horizon = 0.45f;
        public Color SkyTop = new(0.45f, 0.7f, 0.95f);
        public Color SkyHorizon = new(0.85f, 0.93f, 1f);
        /// <summary>
        /// Null leaves the sun out, and the ring with it, because Paint draws the ring inside the
        /// sun's branch.
        /// </summary>
        public Color? Sun;
        /// <summary>
        /// Fractions of width and height, whereas SunRadius is in pixels.
        /// </summary>
        public Vector2 SunAt = new(0.75f, 0.2f);
        public float SunRadius = 20f;
        public Color? Ring;
        public int Stars;
        public Color StarColor = Color.White;
        public Color FarColor = new(0.45f, 0.6f, 0.75f);
        /// <summary>
        /// Heights are fractions of the picture height, so 0.16 is about 46 pixels. Rough sets how
        /// strong the finer waves of the ridge are.
        /// </summary>
        public float FarHeight = 0.16f, FarRough = 0.5f;
        public Color NearColor = new(0.35f, 0.6f, 0.3f);
        public float NearHeight = 0.07f, NearRough = 0.3f;
        public Color? Volcano;
        public Color VolcanoGlow = new(1f, 0.45f, 0.1f);
        public float VolcanoAt = 0.3f, VolcanoHeight = 0.3f;
        public Color GroundFar = new(0.4f, 0.65f, 0.3f);
        public Color GroundNear = new(0.3f, 0.5f, 0.2f);
        public Color LaneColor = new(0.78f, 0.65f, 0.45f);
        public Color LaneEdge = new(0.6f, 0.48f, 0.32f);
        public Color? LaneGlow;
        /// <summary>
        /// Largest sideways swing of the lane as a fraction of the width: 0.16 is about 82 pixels.
        /// </summary>
        public float LaneBend = 0.16f;
        public Color GateColor = new(0.55f, 0.56f, 0.6f);
        public Color? Haze;
        public float HazeAlpha = 0.25f;
        public readonly List<Props> Scatter = new();

        public sealed record Props(string Kind, int Count, Color Main, Color Second);

        /// <summary>The props the painter knows.</summary>
        public static readonly string[] PropKinds = ["tree", "pine", "cactus", "rock", "crystal", "lava", "flowers", "skull"];

        /// <summary>Reads "key: values" lines; "#" starts a comment line. Unknown keys are a format error.</summary>
        public static Recipe Parse(string text)
        {
            // Starts from the field defaults, so a key that is left out keeps its default. A
            // repeated key overwrites the earlier one, except "props", which adds another group.
            var r = new Recipe();
            int lineNo = 0;
            foreach (var raw in text.Split('\n'))
            {
                lineNo++;
                var line = raw.Trim();
                // A "#" counts as a comment only at the start of the trimmed line; later in a line
                // it belongs to the values.
                if (line.Length == 0 || line[0] == '#') continue;
                int colon = line.IndexOf(':');
                // Catches both a missing colon (-1) and an empty key (0).
                if (colon <= 0) throw new FormatException($"line {lineNo}: expected \"key: values\"");
                var key = line[..colon].Trim().ToLowerInvariant();
                var v = line[(colon + 1)..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                // Set indexes the values without checking their count, and a short line shows up
                // as an index error. The handlers below turn that and number errors into a format
                // error with the line number, which Load logs.
                try { r.Set(key, v); }
                catch (IndexOutOfRangeException) { throw new FormatException($"line {lineNo}: too few values for \"{key}\""); }
                catch (OverflowException) { throw new FormatException($"line {lineNo}: a number out of range for \"{key}\""); }
                catch (FormatException e) { throw new FormatException($"line {lineNo}: {e.Message}"); }
            }
            return r;
        }

        void Set(string key, string[] v)
        {
            switch (key)
            {
                case "seed": Seed = int.Parse(v[0], CultureInfo.InvariantCulture); break;
                case "horizon": Horizon = F(v[0]); break;
                case "sky": SkyTop = C(v[0]); SkyHorizon = C(v[1]); break;
                case "sun": Sun = C(v[0]); SunAt = new Vector2(F(v[1]), F(v[2])); SunRadius = F(v[3]); break;
                case "ring": Ring = C(v[0]); break;
                case "stars": Stars = int.Parse(v[0], CultureInfo.InvariantCulture); if (v.Length > 1) StarColor = C(v[1]); break;
                case "far": FarColor = C(v[0]); FarHeight = F(v[1]); FarRough = F(v[2]); break;
                case "near": NearColor = C(v[0]); NearHeight = F(v[1]); NearRough = F(v[2]); break;
                case "volcano": Volcano = C(v[0]); VolcanoGlow = C(v[1]); VolcanoAt = F(v[2]); VolcanoHeight = F(v[3]); break;
                case "ground": GroundFar = C(v[0]); GroundNear = C(v[1]); break;
                case "lane": LaneColor = C(v[0]); LaneEdge = C(v[1]); if (v.Length > 2) LaneBend = F(v[2]); break;
                case "laneglow": LaneGlow = C(v[0]); break;
                case "gate": GateColor = C(v[0]); break;
                case "haze": Haze = C(v[0]); HazeAlpha = F(v[1]); break;
                case "props":
                    var kind = v[0].ToLowerInvariant();
                    // Checked while parsing so that the error names the line; otherwise it would
                    // appear only when Prop runs during painting. A new kind needs an entry in
                    // PropKinds and a case in Prop.
                    if (!PropKinds.Contains(kind)) throw new FormatException($"unknown prop kind \"{kind}\"");
                    // Without a fourth value the second colour equals the main one, which Prop's
                    // rock case takes as "no cap".
                    Scatter.Add(new Props(kind, int.Parse(v[1], CultureInfo.InvariantCulture), C(v[2]), v.Length > 3 ? C(v[3]) : C(v[2])));
                    break;
                default: throw new FormatException($"unknown key \"{key}\"");
            }
        }

        /// <summary>
        /// The invariant culture keeps "0.5" readable on systems that write decimals with a comma.
        /// </summary>
        static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
        static Color C(string s) => Color.FromHex(s) ?? throw new FormatException($"not a colour: {s}");
    }

    // ------------------------------------------------------------------ landscape

    /// <summary>Paints one location picture.</summary>
    public static Sprite Paint(Recipe r, string name)
    {
        var c = new Canvas(Width, Height);
        float hz = r.Horizon * Height;
        var rng = new Hash(r.Seed);

        // sky
        for (int y = 0; y < Height; y++)
        {
            // Max avoids a division by zero when the horizon is at the top edge. Squaring t below
            // holds the top colour longer: halfway down, the mix is only a quarter horizon colour.
            float t = MathUtil.Clamp01(y / MathF.Max(1, hz));
            var col = Color.Lerp(r.SkyTop, r.SkyHorizon, t * t);
            for (int x = 0; x < Width; x++) c.Set(x, y, col);
        }
        for (int i = 0; i < r.Stars; i++)
        {
            // Each star takes five random numbers, so a different star count also changes the
            // ridges, the lane and the props.
            float sx = rng.Next() * Width, sy = rng.Next() * hz * 0.95f;
            // Multiplying two random numbers favours small values, giving many small stars and few
            // near the limit of 2.2 pixels.
            float size = 0.6f + rng.Next() * rng.Next() * 1.6f;
            c.Disc(new Vector2(sx, sy), size, r.StarColor, 0.5f + 0.5f * rng.Next());
        }
        if (r.Sun is { } sun)
        {
            var at = new Vector2(r.SunAt.X * Width, r.SunAt.Y * Height);
            // The glow adds light to the sky first; the opaque disc then covers its middle, and
            // the ring goes over both.
            c.Glow(at, r.SunRadius * 3.2f, sun, 0.35f);
            c.Disc(at, r.SunRadius, sun, 1f);
            if (r.Ring is { } ring) c.Ring(at, r.SunRadius * 1.9f, r.SunRadius * 0.5f, 0.28f, ring);
        }

        // far ridge (with the volcano on it), then the near ridge
        var far = Ridge(rng, hz, r.FarHeight * Height, r.FarRough);
        if (r.Volcano != null)
        {
            // vw is half the width of the cone's foot. With height 0.3, vh is 86.4 pixels and vw
            // is 129.6.
            float vx = r.VolcanoAt * Width, vh = r.VolcanoHeight * Height, vw = vh * 1.5f;
            for (int x = 0; x < Width; x++)
            {
                float d = MathF.Abs(x - vx) / vw;
                // A straight cone with a blunted tip. At the centre the added term takes off 0.072
                // of vh, leaving 0.928; at d = 0.12 it has faded to zero and the cone stands at
                // 0.88.
                float top = hz - vh * MathF.Max(0, 1 - d) + (d < 0.12f ? vh * 0.12f * (1 - d / 0.12f) * 0.6f : 0);
                // Rows grow downwards, so Min keeps whichever is higher, the ridge or the cone.
                far[x] = MathF.Min(far[x], top);
            }
        }
        FillRidge(c, far, hz, r.FarColor, r.SkyHorizon, 0.35f, rng.Seed + 1);
        // The glow, streams and smoke wait until the far ridge is filled, or it would cover them.
        // The near ridge comes later and can hide the lower ends.
        if (r.Volcano != null)
        {
            float vx = r.VolcanoAt * Width, vh = r.VolcanoHeight * Height;
            var crater = new Vector2(vx, hz - vh * 0.9f);
            c.Glow(crater, vh * 0.45f, r.VolcanoGlow, 0.55f);
            for (int k = 0; k < 3; k++)
            {
                // The three streams get longer and thinner from left to right: 0.35, 0.6 and 0.85
                // of vh.
                float len = vh * (0.35f + 0.25f * k);
                float dx = (k - 1) * vh * 0.25f;
                c.Stroke(crater, crater + new Vector2(dx, len), 2.2f - 0.5f * k, r.VolcanoGlow, 0.9f);
            }
            for (int k = 0; k < 5; k++)
                c.Disc(crater + new Vector2(-8 - k * 9f, -12 - k * 12f), 7 + k * 3.5f, new Color(0.35f, 0.32f, 0.33f), 0.55f - k * 0.08f);
        }
        var near = Ridge(rng, hz, r.NearHeight * Height, r.NearRough);
        FillRidge(c, near, hz, r.NearColor, r.SkyHorizon, 0.12f, rng.Seed + 2);

        // ground
        for (int y = (int)hz; y < Height; y++)
        {
            // The first row can lie slightly above hz, which makes d a little negative: row 129
            // with hz 129.6 gives about -0.004.
            float d = (y - hz) / (Height - hz);
            var col = Color.Lerp(r.GroundFar, r.GroundNear, d);
            for (int x = 0; x < Width; x++)
            {
                // Dividing by depth packs the pattern tightly near the horizon and stretches it
                // towards the viewer. The added 0.2 keeps the divisor above zero where d is about
                // zero or just below.
                float n = Noise(x * 0.08f, y * 0.3f / (0.2f + d), rng.Seed + 3) * 0.06f;
                c.Set(x, y, Shade(col, n));
            }
        }

        // the lane from the horizon to the gate
        var lane = new Lane(hz, r.LaneBend, rng.Next() * 6.28f);
        // Rounds up, unlike the ground loop, because the lane raises d to fractional powers and a
        // negative d would give NaN.
        for (int y = (int)MathF.Ceiling(hz); y < Height; y++)
        {
            float d = (y - hz) / (Height - hz);
            float cx = lane.Centre(d), hw = Lane.HalfWidth(d);
            for (int x = (int)(cx - hw - 2); x <= (int)(cx + hw + 2); x++)
            {
                // Distance from the lane's middle in half widths: 0 in the centre, 1 at the
                // border. The tests below use this scale, so edge, ruts and glow narrow with the
                // lane.
                float e = MathF.Abs(x + 0.5f - cx) / hw;
                if (e > 1.02f) continue;
                // Fades the border over about two pixels whatever the lane's width, since
                // multiplying by hw turns the distance back into pixels.
                float cover = MathUtil.Clamp01((1.02f - e) * hw * 0.5f);
                var col = e > 0.82f ? r.LaneEdge : r.LaneColor;
                float rut = MathF.Abs(e - 0.45f) < 0.06f ? -0.07f : 0f;
                col = Shade(col, rut + Noise(x * 0.5f, y * 0.9f, rng.Seed + 4) * 0.05f);
                c.Blend(x, y, col, cover);
                if (r.LaneGlow is { } glow && e < 0.1f) c.Blend(x, y, glow, 0.6f * (1 - e / 0.1f));
            }
        }

        // props, far ones first
        var spots = new List<(float Y, Action Paint)>();
        // All random numbers are drawn here and only the painting is put off, so sorting by depth
        // does not disturb the random sequence.
        foreach (var p in r.Scatter)
            for (int i = 0; i < p.Count; i++)
            {
                // The power below 1 shifts props towards the viewer: a random 0.5 becomes 0.57,
                // giving d of about 0.59 instead of 0.52.
                float d = 0.04f + 0.96f * MathF.Pow(rng.Next(), 0.8f);
                float y = hz + d * (Height - hz);
                float scale = 0.25f + 1.2f * d;
                float cx = lane.Centre(d), hw = Lane.HalfWidth(d);
                float x = rng.Next() * Width;
                float keep = hw + 14 * scale;
                // A prop that would stand on the lane is moved out on its own side. This draws one
                // more random number than a prop already clear of the lane.
                if (MathF.Abs(x - cx) < keep) x = x < cx ? cx - keep - rng.Next() * 30 * scale : cx + keep + rng.Next() * 30 * scale;
                // The prop is dropped, not moved, so a recipe's count is an upper limit.
                if (y > Height - 60 && MathF.Abs(x - lane.Centre(0.93f)) < Lane.HalfWidth(0.93f) * 1.1f + 26) continue; // the gate stands there
                var at = new Vector2(x, y);
                float v = rng.Next();
                var main = p.Main; var second = p.Second;
                // The variables are declared inside the loop body, so each stored action keeps its
                // own position, scale and colours.
                spots.Add((y, () => Prop(c, p.Kind, at, scale, main, second, v)));
            }
        spots.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var s in spots) s.Paint();

        // Painted after the props so that none of them covers it.
        Gate(c, lane, r.GateColor);

        if (r.Haze is { } haze)
            for (int y = 0; y < Height; y++)
            {
                // Strongest at the horizon, fading by a factor e every 26 rows. With alpha 0.25 it
                // drops below the cut-off of 0.004 about 107 rows away.
                float a = r.HazeAlpha * MathF.Exp(-MathF.Abs(y - hz) / 26f);
                if (a < 0.004f) continue;
                for (int x = 0; x < Width; x++) c.Blend(x, y, haze, a);
            }

        // soft vignette
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float dx = (x - Width * 0.5f) / (Width * 0.5f), dy = (y - Height * 0.5f) / (Height * 0.5f);
                // Untouched in the middle, then darker outwards: the middle of an edge keeps about
                // 91 percent and a corner 78 percent. It runs last so that it dims every layer
                // alike.
                float k = 1f - 0.22f * MathUtil.Clamp01((dx * dx + dy * dy - 0.45f) / 1.3f);
                c.Scale(x, y, k);
            }

        return c.ToSprite(name);
    }

    /// <summary>
    /// Describes the lane by depth, and d must stay within 0 to 1. The swing shrinks to nothing at
    /// d = 1, so the lane meets the bottom edge in the middle whatever the phase.
    /// </summary>
    readonly struct Lane(float hz, float bend, float phase)
    {
        /// <summary>Lane centre at depth d (0 horizon, 1 bottom edge).</summary>
        public float Centre(float d) => Width * 0.5f + Width * bend * MathF.Sin(3.4f * (1 - d) + phase) * MathF.Pow(1 - d, 0.6f);
        /// <summary>
        /// Grows from 3 pixels at the horizon to 95 at the bottom edge, faster towards the viewer.
        /// </summary>
        public static float HalfWidth(float d) => 3f + 92f * MathF.Pow(d, 1.35f);
        public float Y(float d) => hz + d * (Height - hz);
    }

    /// <summary>
    /// Returns the top row of the ridge for each column. It advances the caller's random source by
    /// three draws, one phase for each wave.
    /// </summary>
    static float[] Ridge(Hash rng, float baseY, float amp, float rough)
    {
        var h = new float[Width];
        float p1 = rng.Next() * 10, p2 = rng.Next() * 10, p3 = rng.Next() * 10;
        for (int x = 0; x < Width; x++)
        {
            float u = x / (float)Width;
            // Sums three waves around 0.55, the finer two weighted by rough. Where the waves
            // cancel, a base row of 129.6 and an amp of 46 give row 104.3. The floor of 0.05 below
            // keeps the crest above the base.
            float n = 0.55f + 0.25f * MathF.Sin(u * 6.1f + p1) + 0.15f * MathF.Sin(u * 13.7f + p2) * (0.4f + rough)
                      + 0.08f * MathF.Sin(u * 37f + p3) * rough;
            h[x] = baseY - amp * MathF.Max(0.05f, n);
        }
        return h;
    }

    static void FillRidge(Canvas c, float[] top, float hz, Color col, Color sky, float hazeAtTop, int seed)
    {
        for (int x = 0; x < Width; x++)
        {
            int y0 = (int)MathF.Floor(top[x]);
            for (int y = Math.Max(0, y0); y <= (int)hz && y < Height; y++)
            {
                // 0 at the crest and 1 at the foot. Max guards against a ridge with almost no
                // height.
                float depth = MathUtil.Clamp01((y - top[x]) / MathF.Max(1, hz - top[x]));
                // The crest is mixed with the sky colour and returns to the plain colour at the
                // foot, which makes the far ridge look more distant than the near one.
                var shade = Color.Lerp(Color.Lerp(col, sky, hazeAtTop), col, depth);
                // Positive where the ridge falls to the right. It is subtracted from the shade, so
                // right-hand slopes darken and left-hand ones brighten, as if lit from the left.
                // The first column has no neighbour and counts as flat.
                float slope = x > 0 ? Math.Clamp((top[x] - top[x - 1]) * 0.04f, -0.05f, 0.05f) : 0f;
                shade = Shade(shade, Noise(x * 0.05f, y * 0.08f, seed) * 0.035f - slope);
                // Softens the crest by covering its top row in part: a top at 104.3 gives row 104
                // a cover of 0.7.
                float cover = y == y0 ? 1 - (top[x] - y0) : 1f;
                c.Blend(x, y, shade, cover);
            }
        }
    }

    /// <summary>
    /// Here at is the point where the prop meets the ground, so negative y offsets go up. s scales
    /// the size with depth and v, from 0 to 1, varies the shape. Later shapes cover earlier ones.
    /// </summary>
    static void Prop(Canvas c, string kind, Vector2 at, float s, Color main, Color second, float v)
    {
        var dark = Shade(main, -0.18f);
        var light = Shade(main, 0.14f);
        c.Disc(at + new Vector2(2 * s, 1 * s), 9 * s, new Color(0, 0, 0), 0.18f); // shadow
        switch (kind)
        {
            case "tree":
            {
                c.Box(at + new Vector2(-2 * s, -14 * s), at + new Vector2(2 * s, 0), second, 1f);
                float r0 = (10 + 4 * v) * s;
                c.Disc(at + new Vector2(0, -18 * s), r0, dark, 1f);
                c.Disc(at + new Vector2(-5 * s, -22 * s), r0 * 0.75f, main, 1f);
                c.Disc(at + new Vector2(4 * s, -24 * s), r0 * 0.65f, main, 1f);
                c.Disc(at + new Vector2(-4 * s, -26 * s), r0 * 0.35f, light, 0.9f);
                break;
            }
            case "pine":
            {
                c.Box(at + new Vector2(-1.5f * s, -8 * s), at + new Vector2(1.5f * s, 0), new Color(0.35f, 0.24f, 0.16f), 1f);
                float h = (34 + 10 * v) * s;
                for (int k = 0; k < 3; k++)
                {
                    // Each tier starts 0.26 of h above the last and is narrower: 12, 9 and 6
                    // before scaling.
                    float baseY = -6 * s - k * h * 0.26f, w = (12 - 3 * k) * s;
                    var tip = at + new Vector2(0, baseY - h * 0.42f);
                    c.Triangle(at + new Vector2(-w, baseY), at + new Vector2(w, baseY), tip, k == 0 ? dark : main, 1f);
                    // The cap is slightly wider than the tier at that height, 0.45 against 0.38 of
                    // w, so it overhangs the sides.
                    c.Triangle(tip + new Vector2(-w * 0.45f, h * 0.16f), tip + new Vector2(w * 0.45f, h * 0.16f), tip, second, 0.95f);
                }
                break;
            }
            case "cactus":
            {
                float h = (22 + 8 * v) * s, w = 3.2f * s;
                c.Capsule(at, at + new Vector2(0, -h), w, main);
                c.Capsule(at + new Vector2(-w, -h * 0.45f), at + new Vector2(-3 * w, -h * 0.45f), w * 0.7f, main);
                c.Capsule(at + new Vector2(-3 * w, -h * 0.45f), at + new Vector2(-3 * w, -h * 0.75f), w * 0.7f, main);
                c.Capsule(at + new Vector2(w, -h * 0.6f), at + new Vector2(2.8f * w, -h * 0.6f), w * 0.65f, dark);
                c.Capsule(at + new Vector2(2.8f * w, -h * 0.6f), at + new Vector2(2.8f * w, -h * 0.85f), w * 0.65f, dark);
                c.Stroke(at + new Vector2(-w * 0.3f, -2), at + new Vector2(-w * 0.3f, -h), 0.7f * s, light, 0.6f);
                break;
            }
            case "rock":
            {
                float r0 = (6 + 5 * v) * s;
                c.Ellipse(at + new Vector2(0, -r0 * 0.5f), r0 * 1.4f, r0, dark, 1f);
                c.Ellipse(at + new Vector2(-r0 * 0.3f, -r0 * 0.8f), r0 * 0.8f, r0 * 0.5f, light, 0.9f);
                if (second != main) c.Ellipse(at + new Vector2(-r0 * 0.2f, -r0 * 1.05f), r0 * 0.9f, r0 * 0.3f, second, 0.95f);
                break;
            }
            case "crystal":
            {
                float h = (18 + 12 * v) * s;
                c.Glow(at + new Vector2(0, -h * 0.5f), h * 0.9f, second, 0.35f);
                for (int k = -1; k <= 1; k++)
                {
                    var b = at + new Vector2(k * 4 * s, 0);
                    // The middle crystal stands upright at full height; the outer two lean away at
                    // 65 percent.
                    var tip = b + new Vector2(k * 5 * s, -h * (k == 0 ? 1f : 0.65f));
                    c.Triangle(b + new Vector2(-3 * s, 0), b + new Vector2(3 * s, 0), tip, k == 0 ? main : dark, 1f);
                    c.Stroke(b, tip, 0.8f * s, second, 0.7f);
                }
                break;
            }
            case "lava":
            {
                float r0 = (10 + 8 * v) * s;
                c.Glow(at, r0 * 2.2f, second, 0.35f);
                c.Ellipse(at, r0 * 1.6f, r0 * 0.45f, main, 1f);
                c.Ellipse(at + new Vector2(-r0 * 0.2f, -r0 * 0.05f), r0 * 0.9f, r0 * 0.2f, second, 0.9f);
                break;
            }
            case "flowers":
            {
                for (int k = 0; k < 5; k++)
                {
                    // The remainder gives heights 0, 2, 4, 1 and 3, an uneven look without using
                    // random numbers.
                    var p = at + new Vector2((k - 2) * 3.5f * s, -((k * 7) % 5) * s);
                    c.Disc(p, 1.4f * s + 0.4f, k % 2 == 0 ? main : second, 1f);
                }
                break;
            }
            case "skull":
            {
                float r0 = 5 * s;
                c.Ellipse(at + new Vector2(0, -r0), r0 * 1.1f, r0, main, 1f);
                c.Disc(at + new Vector2(-r0 * 0.4f, -r0), r0 * 0.28f, second, 1f);
                c.Disc(at + new Vector2(r0 * 0.4f, -r0), r0 * 0.28f, second, 1f);
                break;
            }
            default:
                throw new FormatException($"unknown prop kind \"{kind}\"");
        }
    }

    static void Gate(Canvas c, Lane lane, Color stone)
    {
        const float g = 0.8f;
        float d = 0.93f;
        // The gate stands at depth 0.93, and the prop placement in Paint uses the same figure to
        // keep this spot free. Its width follows the lane, about 95 pixels to each side, while
        // heights are fixed pixel sizes scaled by g.
        float y = lane.Y(d), cx = lane.Centre(d), hw = Lane.HalfWidth(d) * 1.1f;
        var dark = Shade(stone, -0.2f);
        var light = Shade(stone, 0.15f);
        var hole = new Color(0.12f, 0.1f, 0.1f);
        // wall with an arch over the lane, two towers with battlements
        c.Box(new Vector2(cx - hw, y - 34 * g), new Vector2(cx + hw, y), stone, 1f);
        c.Box(new Vector2(cx - hw, y - 34 * g), new Vector2(cx + hw, y - 30 * g), light, 1f);
        // The ellipse forms the round top of the opening and the box below squares it off down to
        // the ground.
        c.Ellipse(new Vector2(cx, y - 8 * g), hw * 0.4f, 20 * g, hole, 1f);
        c.Box(new Vector2(cx - hw * 0.4f, y - 8 * g), new Vector2(cx + hw * 0.4f, y + 1), hole, 1f);
        for (int k = -3; k <= 3; k++)
            c.Stroke(new Vector2(cx + k * hw * 0.1f, y - 26 * g), new Vector2(cx + k * hw * 0.1f, y), 1.2f, dark, 0.8f);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each tower is centred on an end of the wall and painted after it, hiding the wall's
            // ends.
            float tx = cx + side * hw, tw = 14 * g;
            c.Box(new Vector2(tx - tw, y - 56 * g), new Vector2(tx + tw, y + 2), dark, 1f);
            c.Box(new Vector2(tx - tw, y - 56 * g), new Vector2(tx - tw * 0.6f, y + 2), light, 0.8f);
            for (int k = 0; k < 3; k++)
                c.Box(new Vector2(tx - tw + k * tw * 0.75f, y - 63 * g), new Vector2(tx - tw + k * tw * 0.75f + tw * 0.45f, y - 56 * g), dark, 1f);
            c.Box(new Vector2(tx - 2.5f, y - 44 * g), new Vector2(tx + 2.5f, y - 35 * g), hole, 1f);
        }
        // banner
        c.Stroke(new Vector2(cx, y - 34 * g), new Vector2(cx, y - 54 * g), 1.2f, dark, 1f);
        c.Triangle(new Vector2(cx, y - 54 * g), new Vector2(cx, y - 43 * g), new Vector2(cx + 13 * g, y - 48.5f * g), new Color(0.85f, 0.2f, 0.18f), 1f);
    }

    // ------------------------------------------------------------------ painting

    static Color Shade(Color c, float k) =>
        k >= 0 ? Color.Lerp(c, Color.White, k) with { A = c.A } : Color.Lerp(c, Color.Black, -k) with { A = c.A };

    /// <summary>
    /// Blends the four surrounding lattice values into a smooth value from -1 to 1. The same point
    /// and seed give the same result, so callers pass different seeds to keep the layers' patterns
    /// apart.
    /// </summary>
    static float Noise(float x, float y, int seed)
    {
        // Floor is needed instead of a plain cast, which would round -0.3 to 0 and leave a
        // negative fraction.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        // Flattens the blend at both ends of a cell, so no creases show along the lattice lines.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Lattice(xi, yi, seed), b = Lattice(xi + 1, yi, seed);
        float c = Lattice(xi, yi + 1, seed), d = Lattice(xi + 1, yi + 1, seed);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    /// <summary>A value from −1 to 1 for a lattice point.</summary>
    static float Lattice(int x, int y, int seed)
    {
        // The products are expected to wrap around, so this must not run in a checked context.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Maps the low 16 bits to the range: 0 becomes -1 and 65535 becomes 1.
        return (h & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>A small deterministic random source for the painter.</summary>
    sealed class Hash(int seed)
    {
        /// <summary>
        /// The added 1 gives seed 0 a state of 1. From a state of 0 the shifts in Next would return
        /// 0 forever.
        /// </summary>
        uint _state = (uint)seed * 2654435761u + 1;
        public int Seed { get; } = seed;

        /// <summary>A value from 0 (inclusive) to 1 (exclusive).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // The upper 24 bits fit a float exactly, so the result cannot round up to 1.
            return (_state >> 8) / 16777216f;
        }
    }

    /// <summary>An RGB float picture with simple antialiased shapes.</summary>
    sealed class Canvas(int w, int h)
    {
        /// <summary>
        /// Three floats per pixel, row by row. Values may pass 1 while light is added and are
        /// clamped only in ToByte, so the vignette can still bring them back into range.
        /// </summary>
        readonly float[] _px = new float[w * h * 3];

        /// <summary>
        /// Has no bounds check, like Scale, so x and y must lie inside the picture. Blend and Add
        /// skip points outside it.
        /// </summary>
        public void Set(int x, int y, Color c)
        {
            int i = (y * w + x) * 3;
            _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B;
        }

        public void Blend(int x, int y, Color c, float a)
        {
            // As unsigned numbers, negative coordinates become huge, so one comparison covers both
            // ends.
            if ((uint)x >= (uint)w || (uint)y >= (uint)h || a <= 0) return;
            a = MathF.Min(1, a);
            int i = (y * w + x) * 3;
            _px[i] += (c.R - _px[i]) * a;
            _px[i + 1] += (c.G - _px[i + 1]) * a;
            _px[i + 2] += (c.B - _px[i + 2]) * a;
        }

        public void Add(int x, int y, Color c, float a)
        {
            if ((uint)x >= (uint)w || (uint)y >= (uint)h || a <= 0) return;
            int i = (y * w + x) * 3;
            _px[i] += c.R * a; _px[i + 1] += c.G * a; _px[i + 2] += c.B * a;
        }

        public void Scale(int x, int y, float k)
        {
            int i = (y * w + x) * 3;
            _px[i] *= k; _px[i + 1] *= k; _px[i + 2] *= k;
        }

        /// <summary>Fills where the distance function is negative, with a one-pixel soft edge.</summary>
        void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Color c, float alpha)
        {
            // Limits the work to the shape's bounds plus a pixel for the soft edge, cut to the
            // picture. Bounds wholly outside leave the loops empty.
            int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), x1 = Math.Min(w - 1, (int)MathF.Ceiling(max.X) + 1);
            int y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1), y1 = Math.Min(h - 1, (int)MathF.Ceiling(max.Y) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                    // Distances must be in pixels: -0.5 or less gives full cover, 0 gives half and
                    // 0.5 or more gives none.
                    float cover = MathUtil.Clamp01(0.5f - d);
                    if (cover > 0) Blend(x, y, c, cover * alpha);
                }
        }

        public void Disc(Vector2 at, float r, Color c, float alpha) =>
            Shape(at - new Vector2(r), at + new Vector2(r), p => SdfPaint.Circle(p, at.X, at.Y, r), c, alpha);

        public void Ellipse(Vector2 at, float rx, float ry, Color c, float alpha) =>
            Shape(at - new Vector2(rx, ry), at + new Vector2(rx, ry), p => SdfPaint.Ellipse(p, at.X, at.Y, rx, ry), c, alpha);

        public void Box(Vector2 min, Vector2 max, Color c, float alpha)
        {
            Vector2 centre = (min + max) * 0.5f, half = (max - min) * 0.5f;
            Shape(min, max, p => SdfPaint.Box(p, centre.X, centre.Y, half.X, half.Y, 0), c, alpha);
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 t, Color c, float alpha)
        {
            // Made once, outside the distance function, which runs for every pixel in the bounds.
            var pts = new[] { a, b, t };
            Shape(Vector2.Min(Vector2.Min(a, b), t), Vector2.Max(Vector2.Max(a, b), t), p => SdfPaint.Polygon(p, pts), c, alpha);
        }

        public void Stroke(Vector2 a, Vector2 b, float width, Color c, float alpha) =>
            Shape(Vector2.Min(a, b) - new Vector2(width), Vector2.Max(a, b) + new Vector2(width), p => SdfPaint.Segment(p, a, b) - width * 0.5f, c, alpha);

        public void Capsule(Vector2 a, Vector2 b, float radius, Color c) =>
            Shape(Vector2.Min(a, b) - new Vector2(radius), Vector2.Max(a, b) + new Vector2(radius), p => SdfPaint.Segment(p, a, b) - radius, c, 1f);

        public void Ring(Vector2 at, float rx, float ry, float tilt, Color c)
        {
            float cos = MathF.Cos(tilt), sin = MathF.Sin(tilt);
            Shape(at - new Vector2(rx + 3), at + new Vector2(rx + 3), p =>
            {
                var d = p - at;
                // Turns the point into the ring's own axes and divides by the radii, so the
                // ellipse becomes a unit circle. The hidden part below relies on rx being 1.9
                // times the sun's radius, as Paint passes it; change both together.
                var q = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / new Vector2(rx, ry);
                // the part of the ring behind the planet stays hidden
                if (q.Y < 0 && d.Length() < rx / 1.9f) return 1;
                // Multiplying by ry brings the distance back to pixels across the short axis;
                // along the long axis the band comes out wider.
                return MathF.Abs(q.Length() - 1) * ry - 1.2f;
            }, c, 0.9f);
        }

        /// <summary>A soft additive light.</summary>
        public void Glow(Vector2 at, float r, Color c, float strength)
        {
            int x0 = Math.Max(0, (int)(at.X - r)), x1 = Math.Min(w - 1, (int)(at.X + r));
            int y0 = Math.Max(0, (int)(at.Y - r)), y1 = Math.Min(h - 1, (int)(at.Y + r));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float k = 1 - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), at) / r;
                    // Squaring makes the light fall off quickly: halfway out, a quarter of the
                    // strength is left.
                    if (k > 0) Add(x, y, c, strength * k * k);
                }
        }

        public Sprite ToSprite(string name)
        {
            var rgba = new byte[w * h * 4];
            for (int i = 0, j = 0; i < _px.Length; i += 3, j += 4)
            {
                rgba[j] = ToByte(_px[i]);
                rgba[j + 1] = ToByte(_px[i + 1]);
                rgba[j + 2] = ToByte(_px[i + 2]);
                rgba[j + 3] = 255;
            }
            return new Sprite(name, w, h, rgba);
        }

        /// <summary>
        /// Adding 0.5 rounds to the nearest byte instead of cutting off: 0.5 becomes 128.
        /// </summary>
        static byte ToByte(float v) => (byte)(MathUtil.Clamp01(v) * 255f + 0.5f);
    }
}
