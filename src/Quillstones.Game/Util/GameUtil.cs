using Quillstones.Engine;

namespace Quillstones.Game.Util;

/// <summary>Small geometry and hierarchy helpers without game logic.</summary>
public static class GameUtil
{
    /// <summary>True when |dx| + |dy| + |dz| ≤ near.</summary>
    public static bool PosNearCheck(Vector3 a, Vector3 b, float near) =>
        MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z) <= near;

    /// <summary>The angle of end − start in the x-y plane, in degrees (atan2: −180..180, 0 along +x).</summary>
    public static float GetAngle(Vector3 start, Vector3 end) =>
        MathF.Atan2(end.Y - start.Y, end.X - start.X) * (180f / MathF.PI);

    /// <summary>Destroys every child of the parent, last child first.</summary>
    public static void ChildAllDestroy(SceneObject? parent) => TransformHelper.DestoryAllChild(parent);

    /// <summary>Destroys the children of the parent whose name contains the text, last child first.</summary>
    public static void ChildContainDestroy(SceneObject? parent, string text)
    {
        if (parent is null) return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = parent.GetChild(i);
            if (child.Name.Contains(text, StringComparison.Ordinal)) SceneObject.Destroy(child);
        }
    }

    /// <summary>The name of the platform the game runs on: "Windows", "OSX", "Linux", "FreeBSD" or "Unknown".</summary>
    public static string GetPlatformName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "OSX";
        if (OperatingSystem.IsLinux()) return "Linux";
        if (OperatingSystem.IsFreeBSD()) return "FreeBSD";
        return "Unknown";
    }
}
