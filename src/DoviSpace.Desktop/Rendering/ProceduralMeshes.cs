/*
 * Models the road's scenery and the small signs as boxes, cones and triangles, appended to a
 * MeshBuilder that the caller passes in. Nothing is uploaded here: the caller turns the collected
 * triangles into a mesh afterwards, which also empties the builder. The public methods do not
 * depend on one another and add to whatever the builder already holds. Scenery alone uses chance,
 * and hands its one generator on to Tree and House, so the order of the draws shapes the layout.
 */
using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>The shapes built once into merged meshes (see <see cref="MeshId"/> for each one's frame).</summary>
public static class ProceduralMeshes
{
    /// <summary>
    /// Length of the scenery tile along z. Only the tree and bush positions are computed from it;
    /// stripes, kerb, lamps, fence and houses have 100 written into their own counts and spacings,
    /// so these must change together.
    /// </summary>
    public const float SceneryTileLength = 100f;

    public static void Scenery(MeshBuilder b)
    {
        // The fixed seed gives the same layout on each run. A draw added, removed or moved shifts
        // everything placed after it.
        var random = new Random(20240607);
        var grass = new Color(112, 186, 84, 255);
        var grassDark = new Color(92, 164, 70, 255);
        var kerbSoil = new Color(150, 128, 96, 255);
        for (int side = -1; side <= 1; side += 2)
        {
            // Grass in long stripes so the ground reads as mown turf.
            for (int stripe = 0; stripe < 10; stripe++)
            {
                float z = stripe * 10f + 5f;
                // Spans x 2.5 to 40.5 on each side, with its top at y = -0.01.
                b.AddBox(new Vector3(side * 21.5f, -0.06f, z), new Vector3(38f, 0.1f, 10f), stripe % 2 == 0 ? grass : grassDark);
            }
            // Overlaps the grass from x 2.5 to 3, but its top is at 0.01, so the two surfaces do
            // not fight for the same depth.
            b.AddBox(new Vector3(side * 2.75f, -0.04f, 50f), new Vector3(0.5f, 0.1f, 100f), kerbSoil);
            for (int i = 0; i < 14; i++)
            {
                // One tree per step of about 7.14 with up to 4 of jitter keeps them spread out;
                // the last trunk stays below z = 96.9.
                float z = i * (SceneryTileLength / 14f) + (float)random.NextDouble() * 4f;
                float x = side * (5.5f + (float)random.NextDouble() * 9f);
                Tree(b, new Vector3(x, 0f, z), 0.8f + (float)random.NextDouble() * 0.7f, random);
            }
            for (int i = 0; i < 10; i++)
            {
                float z = (float)random.NextDouble() * SceneryTileLength;
                float x = side * (3.6f + (float)random.NextDouble() * 2.5f);
                float s = 0.35f + (float)random.NextDouble() * 0.35f;
                // The centre is at half the height, so the bush stands on y = 0 at any size: s =
                // 0.5 gives centre 0.225 and height 0.45.
                b.AddBox(new Vector3(x, s * 0.45f, z), new Vector3(s * 1.4f, s * 0.9f, s * 1.2f), new Color(70, 150, 66, 255), (float)random.NextDouble() * 90f);
            }
            for (int i = 0; i < 5; i++)
            {
                float z = i * 20f + 10f;
                float x = side * 3.3f;
                b.AddBox(new Vector3(x, 1.1f, z), new Vector3(0.12f, 2.2f, 0.12f), new Color(60, 64, 72, 255));
                // Subtracting side points the arm at the road on both sides: posts at x = ±3.3
                // carry their lamps at ±2.7.
                b.AddBox(new Vector3(x - side * 0.3f, 2.2f, z), new Vector3(0.7f, 0.1f, 0.16f), new Color(60, 64, 72, 255));
                b.AddBox(new Vector3(x - side * 0.6f, 2.12f, z), new Vector3(0.28f, 0.12f, 0.22f), new Color(255, 236, 170, 255));
            }
            // A low white fence a little off the road.
            for (int i = 0; i < 25; i++)
                b.AddBox(new Vector3(side * 4.4f, 0.3f, i * 4f + 2f), new Vector3(0.08f, 0.6f, 0.08f), new Color(240, 240, 235, 255));
            b.AddBox(new Vector3(side * 4.4f, 0.48f, 50f), new Vector3(0.05f, 0.07f, 100f), new Color(240, 240, 235, 255));
        }
        for (int i = 0; i < 6; i++)
        {
            // Houses alternate sides, starting at negative x, from z = 6 to 91.
            float z = i * 17f + 6f;
            float x = (i % 2 == 0 ? -1 : 1) * (26f + (float)random.NextDouble() * 8f);
            House(b, new Vector3(x, 0f, z), random);
        }
    }

    public static void LaneDashes(MeshBuilder b)
    {
        var white = new Color(250, 250, 245, 255);
        for (int i = 0; i < 25; i++)
        {
            // Dashes are 1.6 long with gaps of 2.4, the first from z = 0.2 to 1.8. Across x they
            // mark the thirds of a strip 1 wide, while z is in full tile units.
            float z = i * 4f + 1f;
            b.AddBox(new Vector3(-1f / 6f, 0f, z), new Vector3(0.024f, 1f, 1.6f), white);
            b.AddBox(new Vector3(1f / 6f, 0f, z), new Vector3(0.024f, 1f, 1.6f), white);
        }
    }

    public static void Checker(MeshBuilder b)
    {
        const int columns = 10;
        const int rows = 2;
        for (int x = 0; x < columns; x++)
            for (int z = 0; z < rows; z++)
            {
                Color color = (x + z) % 2 == 0 ? new Color(250, 250, 250, 255) : new Color(25, 25, 30, 255);
                // Centres each cell within the unit square: with 10 columns, x = 0 lands at -0.45
                // and x = 9 at 0.45.
                b.AddBox(new Vector3(-0.5f + (x + 0.5f) / columns, 0f, -0.5f + (z + 0.5f) / rows), new Vector3(1f / columns, 1f, 1f / rows), color);
            }
    }

    public static void Tick(MeshBuilder b)
    {
        // The short stroke leans left and the long one right; their lower ends meet near y =
        // -0.34.
        b.AddBox(new Vector3(-0.22f, -0.15f, 0f), new Vector3(0.16f, 0.5f, 0.08f), Color.White, Roll(40f));
        b.AddBox(new Vector3(0.12f, 0.05f, 0f), new Vector3(0.16f, 0.95f, 0.08f), Color.White, Roll(-35f));
    }

    public static void Cross(MeshBuilder b)
    {
        b.AddBox(Vector3.Zero, new Vector3(0.18f, 1f, 0.08f), Color.White, Roll(45f));
        b.AddBox(Vector3.Zero, new Vector3(0.18f, 1f, 0.08f), Color.White, Roll(-45f));
    }

    public static void Plus(MeshBuilder b)
    {
        b.AddBox(Vector3.Zero, new Vector3(0.22f, 1f, 0.08f), Color.White);
        b.AddBox(Vector3.Zero, new Vector3(1f, 0.22f, 0.08f), Color.White);
    }

    public static void Note(MeshBuilder b)
    {
        b.AddBox(new Vector3(-0.12f, -0.38f, 0f), new Vector3(0.34f, 0.24f, 0.1f), Color.White, Roll(-20f));
        b.AddBox(new Vector3(0.05f, 0.05f, 0f), new Vector3(0.07f, 0.85f, 0.07f), Color.White);
        // The flag's upper left end meets the top of the stem.
        b.AddBox(new Vector3(0.2f, 0.36f, 0f), new Vector3(0.3f, 0.08f, 0.07f), Color.White, Roll(-35f));
    }

    public static void Star(MeshBuilder b)
    {
        Span<Vector3> rim = stackalloc Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps by 36 degrees, so even points are the tips and odd ones
            // the notches.
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.5f : 0.21f;
            rim[i] = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }
        for (int i = 0; i < 10; i++)
        {
            Vector3 a = rim[i];
            // The remainder closes the outline: the last point joins back to rim[0].
            Vector3 c = rim[(i + 1) % 10];
            // The star has no thickness, so each wedge is added twice with opposite normals to be
            // seen from both sides. The normals decide the facing, as the upload reorders corners
            // to match them.
            b.AddTriangle(Vector3.Zero, a, c, Color.White, -Vector3.UnitZ);
            b.AddTriangle(Vector3.Zero, c, a, Color.White, Vector3.UnitZ);
        }
    }

    /// <summary>
    /// A positive angle tips the top of a shape towards negative x: Roll(90) turns +y into -x.
    /// </summary>
    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private static void Tree(MeshBuilder b, Vector3 at, float scale, Random random)
    {
        b.AddCone(at, 0.14f * scale, 0.1f * scale, 1.1f * scale, 6, new Color(120, 84, 52, 255));
        var leaves = new Color((byte)(50 + random.Next(30)), (byte)(130 + random.Next(40)), (byte)(60 + random.Next(20)), (byte)255);
        // Each cone starts below the top of the one beneath, leaving no gap: at scale 1 the trunk
        // ends at 1.1, the lower leaves span 0.8 to 2.3 and the upper 1.5 to 2.7.
        b.AddCone(at + new Vector3(0f, 0.8f * scale, 0f), 0.9f * scale, 0.05f * scale, 1.5f * scale, 7, leaves);
        b.AddCone(at + new Vector3(0f, 1.5f * scale, 0f), 0.65f * scale, 0.02f * scale, 1.2f * scale, 7, leaves);
    }

    private static void House(MeshBuilder b, Vector3 at, Random random)
    {
        Color[] walls = [new(244, 228, 200, 255), new(220, 232, 240, 255), new(250, 214, 196, 255)];
        Color wall = walls[random.Next(walls.Length)];
        float w = 4f + (float)random.NextDouble() * 3f;
        float h = 2.5f + (float)random.NextDouble() * 1.5f;
        b.AddBox(at + new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, 4f), wall);
        // Four segments make the cone a pyramid roof, set on top of the walls.
        b.AddCone(at + new Vector3(0f, h, 0f), w * 0.75f, 0.05f, 1.6f, 4, new Color(190, 80, 60, 255));
    }
}
