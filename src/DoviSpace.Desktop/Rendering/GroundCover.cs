using System.Numerics;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The opaque ground faces of the view being drawn, which hide the sky. A row of the picture whose
/// every pixel looks onto one of them shows no sky (the ground or what stands on it is drawn over
/// it), so the sky needs drawing only in the other rows. A face seen from the camera is a convex
/// shape on the screen, so a row lies wholly on it when both its end pixels do.
/// </summary>
public sealed class GroundCover
{
    /// <summary>How much of each face's half size near its rims is not counted on, against rounding at the edges.</summary>
    private const float RimShare = 0.01f;

    /// <summary>The nearest view distance counted on: the near plane lies just in front of the camera.</summary>
    private const float Nearest = 0.1f;

    /// <summary>The farthest view distance counted on, a little short of the far plane.</summary>
    private const float Farthest = ViewRange.Far * 0.99f;

    private readonly List<Face> _faces = [];

    public void Clear() => _faces.Clear();

    /// <summary>
    /// Adds the upward face of an opaque box, drawn this frame: its centre at <paramref name="localCentre"/>
    /// and its half size across x and z, in the frame of <paramref name="world"/>.
    /// </summary>
    public void AddTopFace(in Matrix4x4 world, Vector3 localCentre, float halfX, float halfZ)
    {
        Vector3 centre = Vector3.Transform(localCentre, world);
        Vector3 acrossX = Vector3.TransformNormal(new Vector3(halfX, 0f, 0f), world);
        Vector3 acrossZ = Vector3.TransformNormal(new Vector3(0f, 0f, halfZ), world);
        Vector3 normal = Vector3.Cross(acrossZ, acrossX);
        // A mirroring placement would turn the face inside out; such a face is not counted on.
        if (Vector3.Dot(normal, Vector3.TransformNormal(Vector3.UnitY, world)) <= 0f) return;
        _faces.Add(new Face(centre, Vector3.Normalize(normal), acrossX, acrossZ));
    }

    /// <summary>
    /// The rows of a <paramref name="width"/> x <paramref name="height"/> picture of <paramref name="view"/>
    /// in which the sky may show: from <c>First</c> up to, not including, <c>End</c> (an empty span when none).
    /// </summary>
    public (int First, int End) SkyRows(in ViewRange view, int width, int height)
    {
        int first = height;
        int end = 0;
        for (int row = 0; row < height; row++)
        {
            if (Covers(view, 0.5f, row + 0.5f, width, height) && Covers(view, width - 0.5f, row + 0.5f, width, height)) continue;
            first = Math.Min(first, row);
            end = row + 1;
        }
        return first < end ? (first, end) : (0, 0);
    }

    private bool Covers(in ViewRange view, float x, float y, int width, int height)
    {
        Vector3 ray = view.RayThrough(x, y, width, height);
        foreach (Face face in _faces)
            if (face.Hides(view.Position, ray)) return true;
        return false;
    }

    private readonly record struct Face(Vector3 Centre, Vector3 Normal, Vector3 AcrossX, Vector3 AcrossZ)
    {
        /// <summary>Whether the ray from <paramref name="eye"/> meets the face's front, well inside its rims and the view's depth.</summary>
        public bool Hides(Vector3 eye, Vector3 ray)
        {
            float height = Vector3.Dot(eye - Centre, Normal);
            float descent = Vector3.Dot(ray, Normal);
            if (height <= 0f || descent >= 0f) return false;
            // The ray advances one unit along the view per unit of t, so t is the view distance.
            float t = height / -descent;
            if (t < Nearest || t > Farthest) return false;
            // Where on the face, in halves of its size along its two edges (which a skewed placement may not keep square).
            Vector3 onFace = eye + ray * t - Centre;
            float xx = AcrossX.LengthSquared(), zz = AcrossZ.LengthSquared(), xz = Vector3.Dot(AcrossX, AcrossZ);
            float px = Vector3.Dot(onFace, AcrossX), pz = Vector3.Dot(onFace, AcrossZ);
            float determinant = xx * zz - xz * xz;
            float u = (px * zz - pz * xz) / determinant;
            float v = (pz * xx - px * xz) / determinant;
            float limit = 1f - RimShare;
            return MathF.Abs(u) <= limit && MathF.Abs(v) <= limit;
        }
    }
}
