using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>Small transform conveniences of the forms.</summary>
public static class Vector3Ext
{
    public static void SetLocalX(Transform transform, float x)
    {
        Vector3 position = transform.LocalPosition;
        transform.LocalPosition = new Vector3(x, position.Y, position.Z);
    }

    public static void SetLocalY(Transform transform, float y)
    {
        Vector3 position = transform.LocalPosition;
        transform.LocalPosition = new Vector3(position.X, y, position.Z);
    }
}
