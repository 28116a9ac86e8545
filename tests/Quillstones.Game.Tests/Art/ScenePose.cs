using System.Globalization;
using Quillstones.Engine;

namespace Quillstones.Game.Tests.Art;

/// <summary>What an object and its descendants show: activity, local transform and sprite colour, one line per object.</summary>
internal static class ScenePose
{
    public static List<string> Of(SceneObject root)
    {
        var lines = new List<string>();
        Walk(root, ".", lines);
        return lines;
    }

    private static void Walk(SceneObject o, string path, List<string> lines)
    {
        SpriteRenderer? r = o.GetComponent<SpriteRenderer>();
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{path} {o.ActiveSelf} {o.LocalPosition} {o.LocalScale} {o.LocalRotationZ:0.###} {r?.Color}"));
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), path + "/" + o.GetChild(i).Name, lines);
    }
}
