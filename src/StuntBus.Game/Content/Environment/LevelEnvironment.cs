/*
 * Builds everything around a track as one tree of objects under a root. Build sets up sky and sun,
 * then lets the chosen scenery, the landmark, the clouds and the pillars add shapes to two mesh
 * builders, one for the ground and one for all the rest. Each builder becomes a single mesh,
 * tinted for the time of day and hung on its own child object. A separate box gives the ground its
 * collision. One seeded random generator runs through the scenery, landmark and cloud steps, so
 * their order is part of the result.
 */
using System.Numerics;
using StuntBus.Engine.Core;
using StuntBus.Engine.Physics;
using StuntBus.Engine.Rendering;
using StuntBus.Game.Content.Tracks;
using StuntBus.Game.Level.Data;

namespace StuntBus.Game.Content.Environment;

/// <summary>
/// Sky, sun, the ground or sea far below a track, the scenery around it and the pillars that
/// carry it. Scene-building code: creates objects only, touches no live state (any thread).
/// </summary>
public static partial class LevelEnvironment
{
    /// <summary>Builds the surroundings of <paramref name="track"/> with the ground at <paramref name="groundY"/>.</summary>
    public static GameObject Build(LevelScenery scenery, TimeOfDay light, Landmark landmark, TrackGeometry track, float groundY,
        TrackPalette palette, int seed)
    {
        var root = new GameObject("Environment");
        Sky(root, light);
        var rng = new Random(seed);
        // The midpoint includes Y, half way up the track, so shapes on the ground take their
        // height from groundY instead.
        var centre = 0.5f * (track.BoundsMin + track.BoundsMax);
        var extent = Extent(track);

        // Two builders are needed because the ground's renderer has shadow casting turned off,
        // while the props keep the renderer's default.
        var ground = new MeshBuilder();
        var props = new MeshBuilder();
        switch (scenery)
        {
            case LevelScenery.Meadow: Meadow(ground, props, centre, extent, groundY, rng); break;
            case LevelScenery.Sea: Sea(ground, props, centre, extent, groundY, rng); break;
            case LevelScenery.Desert: Desert(ground, props, centre, extent, groundY, rng); break;
            case LevelScenery.Snow: Snow(ground, props, centre, extent, groundY, rng); break;
            // Any scenery value without a case of its own ends up as the pipe yard.
            default: PipeYard(ground, props, centre, extent, groundY, rng); break;
        }
        // Landmarks and Clouds carry on with the generator where the scenery left it. Pillars
        // takes no random numbers, so it alone could move without changing the layout.
        Landmarks(props, landmark, centre, extent, groundY, rng);
        Clouds(props, centre, extent, track.BoundsMax.Y + 40f, rng);
        Pillars(props, track, groundY, palette);

        var groundGo = new GameObject("Ground", root.Transform);
        var groundRenderer = groundGo.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Shaded(ground.ToMesh("ground"), light);
        groundRenderer.CastShadows = false;
        // Something to land on after a fall, well below the fail zone.
        var floor = new GameObject("GroundFloor", root.Transform);
        // The box is 2 thick and centred 1 below the ground, so its top lies exactly at groundY:
        // for -30 it fills -32 to -30. It has no renderer, and the drawn scenery gets no collider
        // here.
        floor.Transform.Position = new Vector3(centre.X, groundY - 1f, centre.Z);
        floor.AddComponent<BoxCollider>().Size = new Vector3(extent * 2f, 2f, extent * 2f);

        var sceneryGo = new GameObject("Scenery", root.Transform);
        sceneryGo.AddComponent<MeshRenderer>().Mesh = Shaded(props.ToMesh("scenery"), light);
        return root;
    }

    /// <summary>The surroundings in the light that suits the ground best, with no landmark.</summary>
    public static GameObject Build(LevelScenery scenery, TrackGeometry track, float groundY, TrackPalette palette, int seed) =>
        Build(scenery, scenery switch
        {
            LevelScenery.Meadow => TimeOfDay.Noon,
            LevelScenery.Sea => TimeOfDay.Afternoon,
            _ => TimeOfDay.Dusk,
        }, Landmark.None, track, groundY, palette, seed);

    /// <summary>
    /// The land and sea in the evening and at night: their colours darkened and cooled, so the
    /// ground reads as dusk or night under the sky instead of glowing like noon.
    /// </summary>
    private static Mesh Shaded(Mesh mesh, TimeOfDay light)
    {
        var tint = light switch
        {
            TimeOfDay.Night => new Color(0.42f, 0.48f, 0.66f),
            TimeOfDay.Dusk => new Color(0.72f, 0.68f, 0.82f),
            TimeOfDay.Sunset => new Color(0.96f, 0.84f, 0.78f),
            _ => new Color(1f, 1f, 1f),
        };
        // A time of day that should be tinted must be named both here and in the switch above;
        // with only a switch entry its mesh would be returned unchanged.
        if (light is not (TimeOfDay.Night or TimeOfDay.Dusk or TimeOfDay.Sunset)) return mesh;
        var colors = mesh.Colors;
        // The colours are multiplied in place and never assigned back, so this relies on Colors
        // exposing the mesh's own storage. It also means a mesh must pass through only once, or it
        // darkens twice; Build hands in freshly made ones.
        for (var i = 0; i < colors.Length; i++) colors[i] = colors[i] * tint;
        return mesh;
    }

    /// <summary>Half the side of the square of ground around <paramref name="track"/>, metres.</summary>
    public static float Extent(TrackGeometry track) =>
        MathF.Max(track.BoundsMax.X - track.BoundsMin.X, track.BoundsMax.Z - track.BoundsMin.Z) * 0.5f + 250f;

    private static void Sky(GameObject root, TimeOfDay light)
    {
        var env = root.AddComponent<SceneEnvironment>();
        // Each row holds sky top, horizon, ambient light, sun direction, sun colour and intensity;
        // noon takes the default row. The direction is the way the light travels, so Y is negative
        // in every row. Its steepness sets the sun's height: about 53 degrees for the default row,
        // about 18 for sunset.
        var (top, horizon, ambient, sunDir, sunColor, intensity) = light switch
        {
            TimeOfDay.Morning => ("#5FA8F5", "#FFE8C8", new Color(0.58f, 0.58f, 0.66f), new Vector3(0.7f, -0.45f, 0.3f), new Color(1f, 0.9f, 0.75f), 0.9f),
            TimeOfDay.Afternoon => ("#3D6FD9", "#FFD9A8", new Color(0.60f, 0.56f, 0.62f), new Vector3(-0.6f, -0.55f, -0.5f), new Color(1f, 0.88f, 0.7f), 0.95f),
            TimeOfDay.Sunset => ("#4B3F9E", "#FF9A5C", new Color(0.62f, 0.50f, 0.55f), new Vector3(-0.8f, -0.3f, 0.4f), new Color(1f, 0.72f, 0.5f), 0.9f),
            TimeOfDay.Dusk => ("#2A2F6E", "#D98BB8", new Color(0.50f, 0.48f, 0.62f), new Vector3(0.5f, -0.35f, -0.7f), new Color(0.95f, 0.75f, 0.85f), 0.75f),
            TimeOfDay.Night => ("#0B1433", "#2E4A7A", new Color(0.42f, 0.46f, 0.62f), new Vector3(0.3f, -0.8f, -0.5f), new Color(0.75f, 0.82f, 1f), 0.6f),
            _ => ("#2F7DF0", "#BFE4FF", new Color(0.52f, 0.58f, 0.70f), new Vector3(0.45f, -0.8f, 0.4f), new Color(1f, 0.95f, 0.84f), 0.95f),
        };
        env.SkyTop = Color.FromHex(top);
        env.SkyHorizon = Color.FromHex(horizon);
        env.AmbientColor = ambient;
        // Fog takes the horizon colour, so distant ground melts into the sky and the edge of the
        // square doesn't show as a hard line. SkyHorizon must be set before this.
        env.FogColor = env.SkyHorizon;
        env.FogStart = 120f;
        env.FogEnd = light == TimeOfDay.Night ? 600f : 700f;

        var sun = new GameObject("Sun", root.Transform);
        // The rows aren't unit vectors, hence the normalising.
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(sunDir), Vector3.UnitY);
        var l = sun.AddComponent<Light>();
        l.Color = sunColor;
        l.Intensity = intensity;
        var flare = sun.AddComponent<LensFlare>();
        flare.Directional = true;
        flare.Brightness = light == TimeOfDay.Night ? 0.3f : 0.8f;
        flare.Color = light == TimeOfDay.Night ? new Color(0.8f, 0.85f, 1f) : new Color(1f, 0.9f, 0.6f);
    }

    /// <summary>A chequer of two colours, <paramref name="tile"/> metres square, around the track.</summary>
    private static void Chequer(MeshBuilder mb, Vector3 centre, float extent, float y, float tile, Color a, Color b)
    {
        // Rounding up makes the tiles cover at least the whole square, and the start corner is
        // shifted to keep them centred. With extent 310 and tile 40, 15.5 becomes 16 tiles, 640
        // wide, 10 over on each side.
        var n = (int)MathF.Ceiling(extent * 2f / tile);
        var x0 = centre.X - n * tile * 0.5f;
        var z0 = centre.Z - n * tile * 0.5f;
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                var x = x0 + i * tile;
                var z = z0 + j * tile;
                // Taken in this order the corners give an upward normal by the right-hand rule;
                // reversed, the tile would face down. A step along either axis flips the parity of
                // i + j, so tiles sharing an edge differ in colour.
                mb.AddQuad(new Vector3(x, y, z + tile), new Vector3(x + tile, y, z + tile), new Vector3(x + tile, y, z),
                    new Vector3(x, y, z), ((i + j) & 1) == 0 ? a : b);
            }
    }

    /// <summary>Pillars under the track wherever it runs right way up over solid road.</summary>
    private static void Pillars(MeshBuilder mb, TrackGeometry track, float groundY, TrackPalette palette)
    {
        var line = track.CentreLine;
        // The earliest distance for the next pillar. It moves only once a sample passes the checks
        // below, so after a loop or jump the first suitable sample gets a pillar at once: with one
        // at 20 and air from 56 to 80, the next stands near 80, not 92.
        var next = 20f;
        for (var i = 0; i < line.Count; i++)
        {
            var s = line[i];
            if (s.Distance < next) continue;
            // An Up.Y of 0.97 is a tilt of about 14 degrees, from slope or banking alike; anything
            // steeper gets no pillar.
            if (s.Airborne || s.Frame.Up.Y < 0.97f || s.Kind is TrackPieceKind.Loop or TrackPieceKind.Corkscrew) continue;
            next = s.Distance + 36f;
            var big = s.Section is TrackSection.Tube or TrackSection.PipeTop;
            var top = s.Frame.Position.Y - (big ? 8f : 1f);
            var height = top - groundY;
            // The spacing has already moved on, so a spot too close to the ground uses up its turn
            // and the next try comes 36 metres later.
            if (height <= 1f) continue;
            var width = big ? 3.2f : 2.2f;
            var p = s.Frame.Position;
            // Only the heading is used, so pillars stay upright on slopes. A forward of -Z gives
            // angle 0 and +X gives -90 degrees, which turns the box's X axis across the road.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-s.Frame.Forward.X, -s.Frame.Forward.Z));
            mb.AddBox(new Vector3(p.X, groundY + height * 0.5f, p.Z), new Vector3(width, height, width), palette.Side, rotation);
            // The cap's upper face is level with the pillar's top, and it reaches half a metre
            // past the driving surface on both sides.
            mb.AddBox(new Vector3(p.X, top - 0.4f, p.Z), new Vector3(s.HalfWidth * 2f + 1f, 0.8f, width + 0.6f), palette.Cap, rotation);
        }
    }

    private static void Clouds(MeshBuilder mb, Vector3 centre, float extent, float height, Random rng)
    {
        var white = new Color(1f, 1f, 1f);
        var sphere = new MeshBuilder().AddSphere(Vector3.Zero, 1f, white, 4, 8).ToMesh("cloud");
        for (var i = 0; i < 18; i++)
        {
            var c = centre + new Vector3(Range(rng, -extent, extent), height + Range(rng, 0f, 60f), Range(rng, -extent, extent));
            for (var k = 0; k < 3; k++)
            {
                var size = Range(rng, 10f, 22f);
                // Scale comes first, as System.Numerics applies the left matrix first; the other
                // way round the offset would be stretched too. Puffs step along X by 1.1 times
                // their size but are 1.6 times it in half-length, so they merge into one cloud.
                var m = Matrix4x4.CreateScale(size * 1.6f, size * 0.55f, size) *
                        Matrix4x4.CreateTranslation(c + new Vector3(k * size * 1.1f, Range(rng, -2f, 2f), Range(rng, -5f, 5f)));
                mb.Append(sphere, m);
            }
        }
    }

    /// <summary>
    /// Takes exactly one number from the generator per call. NextDouble stays below 1, though
    /// rounding to float can still yield max itself.
    /// </summary>
    private static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
